/*
 * Plays the two-player friend match on two headless games that share one room, and checks that
 * both come to the same dice, gotis, turn and result. Each test starts a TwoDevices pair, brings
 * both into the match, then taps dice and gotis and steps frames with RunUntil until a condition
 * holds. A tap only starts an action, so its outcome has to be waited for before it is asserted,
 * and on both devices where they must agree. The scripted tests choose each face through the
 * FixedValue setting; the whole-match test leaves the faces to seeded dice.
 */
using Ludo.Headless;
using Ludo.Match;
using Ludo.Online;
using Ludo.Platform;

namespace Ludo.Tests.Online;

public class FriendMatchTests
{
    /// <summary>
    /// Compares by reference and takes every game other than Red's as Yellow, so pass only a game
    /// that belongs to this pair.
    /// </summary>
    private static string Colour(HeadlessGame g, TwoDevices d) => g == d.Red ? "R" : "Y";

    private static HeadlessGame OnTurn(TwoDevices d) => TwoDevices.Match(d.Red).OnTurn == 1 ? d.Red : d.Yellow;

    /// <summary>
    /// A die that does not exist yet counts as not ready instead of throwing, so this can be polled
    /// while the match is still setting up.
    /// </summary>
    internal static bool DieReady(HeadlessGame g, string colour) =>
        TwoDevices.Match(g).Dice(colour) is { } die && die.TurnMarker.ActiveSelf && die.OwnerOnTurn;

    /// <summary>
    /// Stores the wanted face, waits up to 600 frames for the die, then taps it. It returns
    /// straight after the tap, so the caller must wait for the bar, the turn or a goti to show the
    /// result. The face is obeyed only in a match that runs with forced dice.
    /// </summary>
    internal static void Roll(TwoDevices d, HeadlessGame g, int value)
    {
        var colour = Colour(g, d);
        g.Store.SetInt(MatchKeys.FixedValue, value);
        Assert.True(d.RunUntil(() => DieReady(g, colour), 60 * 10), $"{colour}'s die never became ready");
        g.Tap("Dice_" + colour);
    }

    /// <summary>
    /// Reads the three bar slots in child order as one string, with 0 for a hidden slot: one
    /// waiting six gives "600", two give "660", and an emptied bar "000".
    /// </summary>
    internal static string Bar(HeadlessGame g, string colour)
    {
        var bar = TwoDevices.Match(g).Bar(colour)!;
        return string.Concat(Enumerable.Range(0, 3).Select(i => bar.GetChild(i).ActiveSelf ? OnlineBar.Digit(bar.GetChild(i)).ToString() : "0"));
    }

    /// <summary>
    /// Describes the match for failure messages, as Red's device sees it; a difference on Yellow's
    /// device does not show here. As an argument of Assert.True it is built after the wait has
    /// ended, but also when the wait succeeded, so both dice and R1 must exist by then.
    /// </summary>
    private static string State(TwoDevices d)
    {
        var m = TwoDevices.Match(d.Red);
        var die = m.Dice("R")!;
        var y = m.Dice("Y")!;
        return $"tvs {die.PendingValues} last {die.LastFace} cur {die.ValueToPlay} idx {die.SelectedSlotNumber} " +
            $"lit {m.GotisOf("R").Count(g => g.Highlighted)} turn {m.OnTurn} bar {Bar(d.Red, "R")} R1 {m.Goti("R1")!.Progress} Y: tvs {y.PendingValues} last {y.LastFace} marker {y.TurnMarker.ActiveSelf} spin {y.Spinning} lit {m.GotisOf("Y").Count(g => g.Highlighted)} bar {Bar(d.Red, "Y")}";
    }

    [Fact]
    public async Task Friends_meet_through_a_link_and_both_create_their_objects()
    {
        await using var d = await TwoDevices.StartAsync();
        d.MeetInMatch();
        // The asserts below do not wait, so names and labels still on their way get half a second
        // to arrive.
        d.RunSeconds(0.5);
        foreach (var g in new[] { d.Red, d.Yellow })
        {
            var match = TwoDevices.Match(g);
            Assert.Equal(["R1", "R2", "R3", "R4"], match.GotisOf("R").Select(x => x.Node.Name));
            Assert.Equal(["Y1", "Y2", "Y3", "Y4"], match.GotisOf("Y").Select(x => x.Node.Name));
            Assert.Equal("Amir", g.Component<UiText>("Name_R").Text);
            // Uses Assert.True with a message because the loop runs for both devices, and the text
            // then tells which one showed the wrong name.
            Assert.True("Zoya" == g.Component<UiText>("Name_Y").Text, g.Component<UiText>("Name_Y").Text + (g == d.Red ? " on red" : " on yellow"));
        }
        Assert.Equal("ME", d.Red.Component<UiText>("METEXT_R").Text);
        Assert.Equal("", d.Red.Component<UiText>("METEXT_Y").Text);
        Assert.Equal("ME", d.Yellow.Component<UiText>("METEXT_Y").Text);
        Assert.Equal("room123", d.Red.Store.GetString(MatchKeys.room_id));
        Assert.Equal("", d.Yellow.Store.GetString(MatchKeys.link_marvolt));
        // Yellow looks at the board from the other side.
        Assert.True(TwoDevices.Match(d.Yellow).MainCamera.Node.LocalPosition.Z < 0);
        Assert.True(TwoDevices.Match(d.Red).MainCamera.Node.LocalPosition.Z > 0);
    }

    [Fact]
    public async Task A_six_waits_in_the_bar_and_the_values_are_played_in_order_on_both_devices()
    {
        await using var d = await TwoDevices.StartAsync();
        d.MeetInMatch();
        Roll(d, d.Red, 6);
        Assert.True(d.RunUntil(() => Bar(d.Red, "R") == "600" && Bar(d.Yellow, "R") == "600"));
        // Nothing may be lit yet: a six earns another roll, and the values are played only once
        // that roll is in.
        Assert.Equal(0, TwoDevices.Match(d.Red).GotisOf("R").Count(g => g.Highlighted));
        Roll(d, d.Red, 3);
        // The six is selected first: every goti in base may leave.
        Assert.True(d.RunUntil(() => TwoDevices.Match(d.Red).GotisOf("R").Count(g => g.Highlighted) == 4), State(d));
        d.Red.Tap("R1");
        // The pending 3 then has one goti to move and plays it by itself.
        Assert.True(d.RunUntil(() => TwoDevices.Match(d.Red).Goti("R1")!.Progress == 4
            && TwoDevices.Match(d.Yellow).Goti("R1")!.Walked == 4));
        Assert.True(d.RunUntil(() => TwoDevices.Match(d.Red).OnTurn == 2 && TwoDevices.Match(d.Yellow).OnTurn == 2));
        // Progress counts from 1 on the first square while the path is indexed from 0, so progress
        // 4 stands on path[3].
        var path = TwoDevices.Match(d.Red).Paths["R"];
        Assert.Equal(path[3], d.Red.Get("R1").LocalPosition);
        Assert.Equal(path[3], d.Yellow.Get("R1").LocalPosition);
        Assert.Equal("000", Bar(d.Yellow, "R"));
    }

    /// <summary>
    /// With all gotis in base only a six can bring one out, so a 3 or a 2 leaves nothing to play
    /// and the turn moves on without a tap on a goti.
    /// </summary>
    [Fact]
    public async Task A_value_no_goti_can_use_passes_the_turn()
    {
        await using var d = await TwoDevices.StartAsync();
        d.MeetInMatch();
        Roll(d, d.Red, 3);
        Assert.True(d.RunUntil(() => TwoDevices.Match(d.Red).OnTurn == 2 && TwoDevices.Match(d.Yellow).OnTurn == 2));
        Assert.All(TwoDevices.Match(d.Red).GotisOf("R"), g => Assert.Equal(0, g.Progress));
        Roll(d, d.Yellow, 2);
        Assert.True(d.RunUntil(() => TwoDevices.Match(d.Red).OnTurn == 1));
    }

    [Fact]
    public async Task Three_sixes_lose_the_turn_and_say_so()
    {
        await using var d = await TwoDevices.StartAsync();
        d.MeetInMatch();
        Roll(d, d.Red, 6);
        // Each six must be seen in the bar before the next tap, which shows that the earlier ones
        // are held and not played.
        Assert.True(d.RunUntil(() => Bar(d.Red, "R") == "600"), d.Describe());
        Roll(d, d.Red, 6);
        Assert.True(d.RunUntil(() => Bar(d.Red, "R") == "660"), d.Describe());
        Roll(d, d.Red, 6);
        // The banner is looked for on Yellow's device, since the player who did not roll must be
        // told too.
        Assert.True(d.RunUntil(() => d.Yellow.Find("QuickActions_R") is not null), d.Describe());
        Assert.Equal("6*6*6 Turn Missed", d.Yellow.Component<UiText>("QuickActionsText_R").Text);
        Assert.True(d.RunUntil(() => TwoDevices.Match(d.Red).OnTurn == 2 && TwoDevices.Match(d.Yellow).OnTurn == 2));
        // The sixes already waiting are lost with the turn: the bar empties and no goti has left
        // its base.
        Assert.Equal("000", Bar(d.Red, "R"));
        Assert.All(TwoDevices.Match(d.Yellow).GotisOf("R"), g => Assert.Equal(0, g.Progress));
        // The banner hides itself on both devices.
        Assert.True(d.RunUntil(() => d.Yellow.Find("QuickActions_R") is null && d.Red.Find("QuickActions_R") is null, 60 * 5));
    }

    [Fact]
    public async Task A_goti_that_stays_on_an_opposing_goti_sends_it_home_on_both_devices()
    {
        await using var d = await TwoDevices.StartAsync();
        d.MeetInMatch();
        bool Lit(HeadlessGame g, string goti) => TwoDevices.Match(g).Goti(goti)!.Highlighted;
        int At(HeadlessGame g, string goti) => TwoDevices.Match(g).Goti(goti)!.Progress;
        // True only when both devices agree on the turn, so a step of the script never starts
        // while one of them lags behind.
        bool Turn(int who) => TwoDevices.Match(d.Red).OnTurn == who && TwoDevices.Match(d.Yellow).OnTurn == who;
        // Waits until the goti is lit before tapping it, so the tap falls when a choice is really
        // offered.
        void Play(HeadlessGame g, string goti)
        {
            Assert.True(d.RunUntil(() => Lit(g, goti), 60 * 10), goti + " never lit: " + State(d));
            g.Tap(goti);
        }

        // Red: 6 and 5 bring R1 out and on to 6.
        Roll(d, d.Red, 6);
        Roll(d, d.Red, 5);
        Play(d.Red, "R1");
        Assert.True(d.RunUntil(() => At(d.Red, "R1") == 6 && Turn(2)), State(d));
        // Yellow has nothing out: a 1 passes.
        Roll(d, d.Yellow, 1);
        Assert.True(d.RunUntil(() => Turn(1)), State(d));
        // Red: 6, 6 and 2 walk R1 on to 20.
        Roll(d, d.Red, 6);
        Assert.True(d.RunUntil(() => Bar(d.Red, "R") == "600"), State(d));
        Roll(d, d.Red, 6);
        Assert.True(d.RunUntil(() => Bar(d.Red, "R") == "660"), State(d));
        Roll(d, d.Red, 2);
        // Each six needs a tap, because it could also bring out another goti. The first takes R1
        // from 6 to 12, the second to 18, and the 2 then plays itself, as only R1 can use it: 20.
        Play(d.Red, "R1");
        Assert.True(d.RunUntil(() => At(d.Red, "R1") == 12, 60 * 10), State(d));
        Play(d.Red, "R1");
        Assert.True(d.RunUntil(() => At(d.Red, "R1") == 20 && Turn(2)), State(d));
        Roll(d, d.Yellow, 1);
        Assert.True(d.RunUntil(() => Turn(1)), State(d));
        // Red: 6 and 5 bring R1 to 31, which is Yellow's 5: Yellow's start lies 26 squares on.
        Roll(d, d.Red, 6);
        Assert.True(d.RunUntil(() => Bar(d.Red, "R") == "600"), State(d));
        Roll(d, d.Red, 5);
        // The six takes R1 from 20 to 26 and the 5 plays itself to 31; on Yellow's own count that
        // square is 31 - 26 = 5.
        Play(d.Red, "R1");
        Assert.True(d.RunUntil(() => At(d.Red, "R1") == 31 && Turn(2)), State(d));
        // Yellow: 6 and 4 bring Y1 out and on to its 5, where R1 stands.
        Roll(d, d.Yellow, 6);
        Assert.True(d.RunUntil(() => Bar(d.Yellow, "Y") == "600"), State(d));
        Roll(d, d.Yellow, 4);
        Play(d.Yellow, "Y1");
        // The six puts Y1 on 1 and the 4 takes it to 5. R1 must be back at 0 on both devices, and
        // the longer limit of 1200 frames leaves room for the walk and the way home.
        Assert.True(d.RunUntil(() => At(d.Yellow, "Y1") == 5 && At(d.Red, "R1") == 0 && At(d.Yellow, "R1") == 0, 60 * 20), State(d));
        // The capture earns Yellow another turn.
        Assert.True(d.RunUntil(() => DieReady(d.Yellow, "Y"), 60 * 10), State(d));
        // A ready die alone would not show that Red's device agrees, so the turn is checked on
        // both.
        Assert.True(Turn(2));
    }

    [Fact]
    public async Task A_whole_match_played_by_tapping_ends_with_the_same_result_on_both_devices()
    {
        // Fixed seeds make the dice repeatable, so a failure can be played again with the same
        // rolls.
        await using var d = await TwoDevices.StartAsync(seed: 11, forcedDice: false, diceSeed: 20261224);
        d.MeetInMatch();
        foreach (var g in new[] { d.Red, d.Yellow }) g.Store.SetInt(MatchKeys.FixedValue, 7);
        // Both devices add to this one list, and they subscribe before play starts so that no
        // refusal is missed.
        var refused = new List<string>();
        foreach (var g in new[] { d.Red, d.Yellow })
            RoomEvents.Get(g.Engine).Received += e =>
            {
                // The later of the two turn-passing requests is told the turn has passed already.
                if (e is RoomEvent.Refused r && r.What != "master switch") refused.Add(r.What + ": " + r.Reason);
            };
        // PlayStep serves as the condition itself: it plays on each time it is polled and returns
        // true once the match has ended.
        var finished = d.RunUntil(d.PlayStep, 60 * 60 * 120);
        Assert.True(finished, "the match did not end: " + string.Join("; ", refused.Take(10)) + " | " + string.Join("; ", d.Yellow.Engine.Log.Lines.Where(l => l.Level >= LogLevel.Warning).Take(5)) + State(d) + " Y " + string.Join(",", TwoDevices.Match(d.Red).GotisOf("Y").Select(x => x.Progress))
            + " R " + string.Join(",", TwoDevices.Match(d.Red).GotisOf("R").Select(x => x.Progress)) + " " + d.Red.Engine.Clock.RealTime);
        Assert.Equal(TwoDevices.Match(d.Red).Winner, TwoDevices.Match(d.Yellow).Winner);
        // The referee found nothing to refuse in an honest match, and every roll checks out against its seed.
        Assert.Empty(refused);
        // Each device runs the dice check from its own result panel, so both must hold all the
        // check needs.
        foreach (var g in new[] { d.Red, d.Yellow })
        {
            g.Tap("winpanel_CheckDice");
            Assert.Equal(DiceCheck.Honest, g.Component<UiText>("winpanel_DiceCheckText").Text);
        }
        // Red's copy can stand for both here, as the winners were found equal above.
        var winner = TwoDevices.Match(d.Red).Winner;
        foreach (var g in new[] { d.Red, d.Yellow })
        {
            Assert.All(TwoDevices.Match(g).GotisOf(winner), x => Assert.Equal(ThisGotiController.Home, x.Progress));
            Assert.StartsWith("Winner : " + (winner == "R" ? "Amir" : "Zoya") + "\n Points : 228", g.Component<UiText>("winpanel_Text0").Text);
        }
    }
}
