/*
 * Checks the friend match on two headless devices, one playing red and one yellow. Each test
 * starts the pair and calls MeetInMatch before it looks up anything on the match screen, then runs
 * time forward so that taps, keys and messages can take effect. The layout checks compare
 * rectangles measured against the engine's reference size, while the key test follows Seq, the
 * dice bar and the pieces' Progress across both devices.
 */
using System.Numerics;
using Ludo.Headless;
using Ludo.Match;
using Ludo.Online;
using Ludo.Platform;
using Ludo.Rooms.Wire.Match;

namespace Ludo.Tests.Online;

/// <summary>The friend match's screen on both devices: what covers what, the menu panel, and the keys.</summary>
public class FriendMatchScreenTests
{
    private static GameManager M(HeadlessGame g) => TwoDevices.Match(g);

    private static RectF Rect(HeadlessGame g, string name) => g.Get(name).GetComponent<UiRect>()!.ScreenRect;

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: one spanning 0
    /// to 10 and one starting at 10 pass, because 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Edges may touch here, so a card flush with the window's border still counts as inside.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    private static string Show(RectF r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";

    // Every square either colour walks (the track and both home columns), as a box of most of a square on the screen.
    private static IEnumerable<(string Name, RectF Box)> Squares(HeadlessGame g)
    {
        var camera = g.Engine.MainCamera!;
        foreach (var colour in new[] { "R", "Y" })
        {
            var path = BoardLayout.Path(colour);
            for (var i = 0; i < path.Length; i++)
            {
                var centre = camera.WorldToScreenPoint(path[i], g.Engine.ReferenceSize);
                // Projects a point 0.4 along both ground axes from the centre, and the difference
                // gives half the box. Abs is needed because a screen axis may run against its
                // world axis: centre (100,200) and edge (116,184) give half (16,16), so a 32x32
                // box starting at (84,184).
                var edge = camera.WorldToScreenPoint(path[i] + new Vector3(0.4f, 0, 0.4f), g.Engine.ReferenceSize);
                var half = Vector2.Abs(edge - centre);
                yield return ($"{colour} square {i + 1}", new RectF(centre.X - half.X, centre.Y - half.Y, 2 * half.X, 2 * half.Y));
            }
        }
    }

    [Fact]
    public async Task On_both_devices_the_cards_the_chat_and_the_buttons_leave_the_track_and_each_other_clear()
    {
        await using var d = await TwoDevices.StartAsync();
        d.MeetInMatch();
        d.RunSeconds(1);
        foreach (var g in new[] { d.Red, d.Yellow })
        {
            var own = g == d.Red ? "R" : "Y";
            var other = own == "R" ? "Y" : "R";
            // Both colours' cards are listed for both devices, so the opponent's card is held to
            // the same rules as the player's own.
            string[] cards = [$"Plate_{own}", $"Plate_{other}", $"ProfilePicture_{own}", $"ProfilePicture_{other}",
                $"EmojiButton_{own}", $"EmojiButton_{other}", $"ChatButton_{own}", $"ChatButton_{other}", $"Buttons3_{own}", $"Buttons3_{other}", $"Arrow_{own}", $"Arrow_{other}"];
            string[] hud = ["MenuButton", "SoundButton", "MusicButton", "MuteButton", "KeyboardChatLines", "KeyboardChatPrompt"];
            var screen = new RectF(0, 0, g.Engine.ReferenceSize.X, g.Engine.ReferenceSize.Y);
            var squares = Squares(g).ToList();
            foreach (var card in cards)
            {
                var rect = Rect(g, card);
                Assert.True(Inside(rect, screen), $"{card} {Show(rect)} leaves the window on {own}'s device");
                // Gathers every covered square before asserting, so one failure names them all.
                var covered = squares.Where(s => Overlap(rect, s.Box)).Select(s => s.Name).ToList();
                Assert.True(covered.Count == 0, $"{card} {Show(rect)} covers {string.Join(", ", covered)} on {own}'s device");
            }
            // The hud names join only for the pairwise check; a control that must also keep off
            // the track belongs in the cards list.
            var all = cards.Concat(hud).ToList();
            // Starting j after i compares each pair once and nothing with itself: 18 names make
            // 153 pairs on each device.
            for (var i = 0; i < all.Count; i++)
                for (var j = i + 1; j < all.Count; j++)
                {
                    // The exemption below relies on the list's order, plates before pictures. It
                    // matches on the last letter, so Plate_R may hold ProfilePicture_R but must
                    // stay clear of ProfilePicture_Y.
                    var (a, b) = (Rect(g, all[i]), Rect(g, all[j]));
                    // A card's picture and its flag sit on it by design.
                    if (all[i].StartsWith("Plate_", StringComparison.Ordinal) && all[j] == "ProfilePicture_" + all[i][^1]) continue;
                    Assert.False(Overlap(a, b), $"{all[i]} {Show(a)} and {all[j]} {Show(b)} overlap on {own}'s device");
                }
        }
    }

    [Fact]
    public async Task The_menu_panel_holds_its_buttons_over_a_dimmed_board_and_the_result_rows_share_one_design()
    {
        await using var d = await TwoDevices.StartAsync();
        d.MeetInMatch();
        var g = d.Red;
        g.Tap("MenuButton");
        d.RunSeconds(0.5);
        var box = Rect(g, "menuPanel_Box");
        foreach (var button in new[] { "menuPanel_Home", "menuPanel_Settings", "menuPanel_Resume" })
            Assert.True(Inside(Rect(g, button), box), $"{button} {Show(Rect(g, button))} sticks out of {Show(box)}");
        // The dim covers the whole window, under the card.
        var backdrop = g.Get("menuPanel");
        Assert.Equal(new RectF(0, 0, g.Engine.ReferenceSize.X, g.Engine.ReferenceSize.Y), backdrop.GetComponent<UiRect>()!.ScreenRect);
        Assert.True(backdrop.GetComponent<UiImage>()!.Tint.A > 100);
        g.Tap("menuPanel_Resume");
        d.RunSeconds(1);
        Assert.Null(g.Find("menuPanel"));

        // Red's win: Red's device shows its trophy and first place, Yellow's its second.
        M(g).ShowResult(4 * ThisGotiController.Home, 30);
        // Both devices get the same totals, red's first, so the differing places asserted next
        // must come from which colour each device plays.
        M(d.Yellow).ShowResult(4 * ThisGotiController.Home, 30);
        Assert.Equal("1st Place", g.Component<UiText>("winpanel_Place").Text);
        Assert.Equal("2nd Place", d.Yellow.Component<UiText>("winpanel_Place").Text);
        Assert.Equal(Ludo.Kit.Icons.Trophy, g.Component<UiImage>("winpanel_Badge_Glyph").Picture);
        var rows = new[] { g.Get("winpanel_Row0"), g.Get("winpanel_Row1") };
        // The rows are compared with each other and not with fixed numbers, so a new design passes
        // as long as both rows share it.
        Assert.Equal(rows[0].GetComponent<UiRect>()!.Size, rows[1].GetComponent<UiRect>()!.Size);
        Assert.Equal(rows[0].GetComponent<UiImage>()!.Tint, rows[1].GetComponent<UiImage>()!.Tint);
        foreach (var button in new[] { "winpanel_Home", "winpanel_CheckDice", "winpanel_Replay" })
            Assert.True(Inside(Rect(g, button), Rect(g, "winpanel_Box")), button + " sticks out of the result card");
    }

    [Fact]
    public async Task Space_and_the_number_keys_send_the_taps_intents_and_only_when_a_tap_would_be_taken()
    {
        await using var d = await TwoDevices.StartAsync();
        d.MeetInMatch();
        var red = M(d.Red);
        Assert.True(d.RunUntil(() => FriendMatchTests.DieReady(d.Red, "R")), d.Describe());

        // Not this device's turn: Yellow's Space and keys send nothing.
        var seqBefore = red.Seq;
        d.Yellow.PressKey(Key.Space);
        d.Yellow.PressKey(Key.Digit1);
        d.RunSeconds(1);
        // Seq is read on Red's device after a second of running, which gives anything Yellow sent
        // time to arrive.
        Assert.Equal(seqBefore, red.Seq);
        Assert.False(M(d.Yellow).Dice("Y")!.Spinning);

        // Typing in the chat line keeps the keys for the text.
        d.Red.PressKey(Key.T);
        // It is Red's turn and the die is ready, so only the open chat line stops this Space from
        // rolling.
        d.Red.PressKey(Key.Space);
        d.RunSeconds(1);
        Assert.Equal(seqBefore, red.Seq);
        d.Red.PressKey(Key.Enter);
        // The chat line opens again after a line was sent.
        d.Red.PressKey(Key.T);
        Assert.Equal("Say:", d.Red.Component<UiText>("KeyboardChatPrompt").Text);
        // Closes the line again; left open, it would take the Space below as text.
        d.Red.PressKey(Key.Enter);

        // Red's Space rolls (a test face, sent as a tap sends it): a six waits in the bar, a 3 follows.
        d.Red.Store.SetInt(MatchKeys.FixedValue, 6);
        d.Red.PressKey(Key.Space);
        // "600" is the six in the first slot with two slots empty. Waiting on Yellow's bar shows
        // the roll crossed over, and Red's die must be ready again before the second roll.
        Assert.True(d.RunUntil(() => FriendMatchTests.Bar(d.Yellow, "R") == "600" && FriendMatchTests.DieReady(d.Red, "R"), 60 * 10), d.Describe());
        // Changed only once the six is in the bar, so the first roll cannot pick up the 3.
        d.Red.Store.SetInt(MatchKeys.FixedValue, 3);
        d.Red.PressKey(Key.Space);
        Assert.True(d.RunUntil(() => red.GotisOf("R").Count(x => x.Highlighted) == 4, 60 * 10), d.Describe());
        // 2 chooses R2: the six brings it out and the pending 3 walks it on, on both devices.
        d.Red.PressKey(Key.Digit2);
        // Progress 4 is the six taking R2 from 0 to 1, then the 3 adding three more.
        Assert.True(d.RunUntil(() => M(d.Yellow).Goti("R2")!.Progress == 4 && red.Goti("R2")!.Progress == 4, 60 * 10), d.Describe());
        // R1 still at 0 shows the key chose its own piece and not simply the first one
        // highlighted.
        Assert.Equal(0, red.Goti("R1")!.Progress);
    }
}
