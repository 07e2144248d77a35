/*
 * Plays a seeded match to its end, lets both players vote for another, and checks that match 2
 * starts in the same room with all gotis back in base. The vote is followed through the rematch
 * text on the result panel, and Red's yes must show on Yellow's device before Yellow answers.
 */
using Ludo.Match;
using Ludo.Online;
using Ludo.Platform;

namespace Ludo.Tests.Online;

/// <summary>"Play again" on the two-player friend match's results, through the real server.</summary>
public class FriendRematchTests
{
    [Fact]
    public async Task Both_saying_Play_again_start_a_new_match_in_the_same_room_from_the_bases()
    {
        await using var d = await TwoDevices.StartAsync(seed: 11, forcedDice: false, diceSeed: 20261224);
        d.MeetInMatch();
        foreach (var g in new[] { d.Red, d.Yellow }) g.Store.SetInt(MatchKeys.FixedValue, 7);
        Assert.True(d.RunUntil(d.PlayStep, 60 * 60 * 120), "the match did not end: " + d.Describe());
        // The panel may not be there yet; the null-conditional chain then gives null, and "==
        // true" turns that into another round of waiting.
        Assert.True(d.RunUntil(() => d.Yellow.Find("winpanel_Rematch")?.GetComponent<UiText>()?.Text.StartsWith("Play again? 0 of 2", StringComparison.Ordinal) == true, 120));
        var room = d.RedRooms.CurrentRoom!.Name;

        d.Red.Tap("winpanel_PlayAgain");
        Assert.True(d.RunUntil(() => d.Yellow.Component<UiText>("winpanel_Rematch").Text.StartsWith("Play again? 1 of 2", StringComparison.Ordinal), 120),
            d.Yellow.Component<UiText>("winpanel_Rematch").Text);
        Assert.StartsWith("You said yes: 1 of 2", d.Red.Component<UiText>("winpanel_Rematch").Text);
        d.Yellow.Tap("winpanel_PlayAgain");

        Assert.True(d.RunUntil(() => TwoDevices.Match(d.Red).MatchNumber == 2 && TwoDevices.Match(d.Yellow).MatchNumber == 2, 120), d.Describe());
        // The match number can change while gotis are still on their way home, so this also waits
        // until none is moving.
        Assert.True(d.RunUntil(() => new[] { d.Red, d.Yellow }.All(g => TwoDevices.Match(g).GotisOf("R").Concat(TwoDevices.Match(g).GotisOf("Y"))
            .All(x => x.Progress == 0 && !x.Moving)), 60 * 3), d.Describe());
        foreach (var g in new[] { d.Red, d.Yellow })
        {
            Assert.False(TwoDevices.Match(g).ResultPanel.ActiveSelf);
            Assert.Equal("", TwoDevices.Match(g).Winner);
            Assert.Equal(room, d.RedRooms.CurrentRoom!.Name);
        }
        // The new match plays on: the first roll is taken.
        var seq = TwoDevices.Match(d.Red).Seq;
        Assert.True(d.RunUntil(() => { d.PlayStep(); return TwoDevices.Match(d.Yellow).Seq > seq + 2; }, 60 * 20), d.Describe());
    }
}
