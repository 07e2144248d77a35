using Ludo.Match;
using Ludo.Platform;
using Ludo.Tests.Opponents;
using Ludo.Tests.Shell;

namespace Ludo.Tests.Match;

/// <summary>The match played with keys only, through the same input path as the keyboard, and the keys it refuses.</summary>
public class KeyboardPlayTests
{
    private static readonly Key[] Digits = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];

    [Fact]
    public void A_whole_offline_match_is_played_with_Space_the_number_keys_and_the_arrows_then_left_with_Tab_and_Enter()
    {
        using var m = new MatchDriver("BG", seed: 5);
        var moves = 0;
        for (var frame = 0; frame < 60 * 60 * 120 && !m.Dice.View.ResultsPanel.IsShown; frame++)
        {
            // A highlight outlives its roll until the next bookkeeping window; only a pending roll offers a move.
            var playable = m.Dice.Gotis.Where(g => g.Colour == m.Current && g.Highlighted && m.Roll != 0).ToList();
            if (m.ReadyToRoll) m.Game.PressKey(Key.Space);
            else if (playable.Count > 0 && !m.Dice.HangAll)
            {
                // Every other move goes by the arrows and Enter, the rest by the goti's number.
                if (moves++ % 2 == 0) m.Game.PressKey(Digits[playable[0].Node.Name[1] - '1']);
                else
                {
                    // From no choice, Right goes to the first movable goti and Left back round to the last.
                    m.Game.PressKey(Key.Right);
                    Assert.Equal(playable[0].Node.Name, m.Game.Component<MatchKeyboard>(GamePlayDice.DiceName).Selected);
                    if (playable.Count > 1)
                    {
                        m.Game.PressKey(Key.Left);
                        Assert.Equal(playable[^1].Node.Name, m.Game.Component<MatchKeyboard>(GamePlayDice.DiceName).Selected);
                        m.Game.PressKey(Key.Right);
                    }
                    Assert.True(m.Game.Find("KeyboardChoice") is not null, "no ring under the chosen goti");
                    m.Game.PressKey(Key.Enter);
                }
            }
            else m.Game.RunFrames(1);
        }
        Assert.True(m.Dice.View.ResultsPanel.IsShown, "the match did not end");
        Assert.True(moves > 40);

        Assert.True(m.Game.RunUntil(() => m.Game.Find("PlayAgainButton") is not null, 60 * 6));
        ShellRig.DismissAdverts(m.Game);
        // The panel's two buttons, and the banners' buttons above and below it, which a tap reaches too.
        var order = m.Game.Engine.UiFocus.Order().Select(n => n.Name).ToList();
        Assert.Equal(["AdCallToAction", "ResultsMenuButton", "PlayAgainButton", "AdCallToAction"], order);
        for (var i = 0; i < 3; i++) m.Game.PressKey(Key.Tab);
        Assert.Equal("PlayAgainButton", m.Game.Engine.UiFocus.Focused?.Name);
        // Space is the die's in a match; only Enter presses the focused button.
        m.Game.PressKey(Key.Space);
        Assert.True(m.Dice.View.ResultsPanel.IsShown);
        m.Game.PressKey(Key.Enter);
        m.Game.RunFrames(3);
        Assert.NotSame(m.Dice, m.Game.Component<GamePlayDice>(GamePlayDice.DiceName));
        m.AssertNoErrors();
    }

    [Fact]
    public void Keys_during_the_spin_and_behind_the_pause_panel_do_nothing()
    {
        using var m = new MatchDriver("BG");
        m.WaitReady();
        m.Store.SetInt(MatchKeys.RandomA, 6);
        m.Game.PressKey(Key.Space);
        Assert.True(m.Dice.Die.dicemove || m.Store.GetInt(MatchKeys.NextMovmentDice) == 0, "Space did not roll");
        // Mid-spin: nothing is offered yet, so no key moves a goti and a second roll is refused.
        foreach (var key in (Key[])[Key.Space, Key.Digit1, Key.Right, Key.Enter]) m.Game.PressKey(key);
        Assert.All(m.Dice.Gotis, g => Assert.False(g.GotiOpened));
        Assert.True(m.Game.RunUntil(() => m.Goti(m.Current + "1").Highlighted, 120));
        var rolledOnce = m.Store.GetInt(MatchKeys.LastGotiNumber);
        Assert.Equal(6, rolledOnce);

        m.Game.Tap("PauseButton");
        Assert.True(m.Dice.View.PausedPanel.IsShown);
        foreach (var key in (Key[])[Key.Digit1, Key.Right, Key.Enter]) m.Game.PressKey(key);
        Assert.All(m.Dice.Gotis, g => Assert.False(g.GotiOpened));
        Assert.Equal("", m.Game.Component<MatchKeyboard>(GamePlayDice.DiceName).Selected);

        m.Game.Tap("ResumeButton");
        m.Game.RunRealSeconds(0.5);
        m.Game.PressKey(Key.Digit1);
        Assert.True(m.Goti(m.Current + "1").GotiOpened, "the goti did not leave its base once the panel closed");
        m.AssertNoErrors();
    }

    [Fact]
    public void On_the_computers_turn_the_players_keys_do_nothing()
    {
        using var match = new OnlineMatchFixture(firstTurn: "computer");
        match.Store.SetInt(MatchKeys.RandomA, 6);
        match.Game.PressKey(Key.Space);
        Assert.Equal(1, match.Store.GetInt(MatchKeys.NextMovmentDice));
        // Its six offers its own gotis; number keys and arrows cannot take them for it.
        Assert.True(match.Game.RunUntil(() => match.Dice.Gotis.Any(g => g.Colour == match.Enemy && g.Highlighted), 60 * 10));
        foreach (var key in (Key[])[Key.Digit1, Key.Digit2, Key.Right, Key.Enter]) match.Game.PressKey(key);
        Assert.All(match.Dice.Gotis, g => Assert.False(g.GotiOpened));
        Assert.Equal("", match.Game.Component<MatchKeyboard>(GamePlayDice.DiceName).Selected);
    }
}
