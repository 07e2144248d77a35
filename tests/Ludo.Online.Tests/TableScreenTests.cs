/*
 * Runs tables of three and four devices against the loopback server and compares what each screen
 * shows with the outcome held in the room's properties. TableDevices seats the players and steps
 * them together, and PlayStep taps for whoever is on turn. ServerOutcome reads the state to
 * compare with, and the AssertBoards and AssertTimer helpers check each device that has settled.
 * FinishedQuickMatch plays a short match to its results, from which both rematch tests start.
 */
using Ludo.Headless;
using Ludo.Match;
using Ludo.Online;
using Ludo.Platform;
using Ludo.Rooms.Wire.Match;

namespace Ludo.Tests.Online;

/// <summary>The table screen of three and four players through the real server: the board follows the server, whole matches, and the rematch.</summary>
public class TableScreenTests
{
    private static TableMatch T(HeadlessGame g) => TableDevices.Table(g);

    /// <summary>
    /// Reads the state from game 0's copy of the room, so it needs that game to be in a room whose
    /// state is already set, as it is once MeetAtTable has succeeded.
    /// </summary>
    private static MatchOutcome ServerOutcome(TableDevices d) =>
        MatchOutcome.Parse(d.Rooms(0).CurrentRoom!.Properties[MatchProperties.State].String)!;

    // Every goti at rest stands where the server has it, on every device.
    private static void AssertBoardsFollow(TableDevices d, int players)
    {
        var server = ServerOutcome(d);
        for (var i = 0; i < players; i++)
        {
            var table = T(d.Game(i));
            // A device that is behind the server or still animating is passed over, since its
            // board may rightly differ. The call can therefore succeed without comparing anything;
            // wait for Seq and Settled first where the check has to count.
            if (table.Seq != server.Seq || !table.Settled) continue;
            foreach (var goti in table.Gotis)
            {
                if (goti.isMoving) continue;
                var index = Ludo.Rules.Colours.GotiIndex(MatchSession.ColourOf(goti.Colour)!.Value, goti.Number);
                Assert.Equal(server.Opened[index], goti.GotiOpened);
                // Progress is compared for opened gotis only; for one in base, GotiOpened is the
                // whole check.
                if (server.Opened[index]) Assert.Equal(server.Progress[index], goti.GotiValue);
            }
        }
    }

    // The server's turn timer shows on the card of the colour on turn alone, within its 8 seconds.
    private static void AssertTimerOnTurnCard(TableDevices d, int players)
    {
        for (var i = 0; i < players; i++)
        {
            var table = T(d.Game(i));
            if (!table.Settled) continue;
            foreach (var (colour, card) in table.Cards)
            {
                // Checks both directions: the colour on turn must show its timer and the other
                // cards must not.
                Assert.Equal(colour == table.TurnColour, card.Timer.ActiveSelf);
                if (card.Timer.ActiveSelf) Assert.Matches("^[0-8] s$", card.TimerText.Text);
            }
        }
    }

    [Fact]
    public async Task Four_players_meet_in_seat_colours_and_every_board_follows_the_server()
    {
        await using var d = await TableDevices.StartAsync(4);
        Assert.True(d.MeetAtTable(4), d.Describe());
        // Seats take Red, Yellow, Blue, Green in the order the players came in; every device names every card alike.
        for (var i = 0; i < 4; i++)
        {
            // Actor numbers start at 1 and SeatColours at 0, so actor 1 takes the first colour.
            var colour = OnlineRoom.SeatColours[d.Rooms(i).LocalActor - 1];
            var name = d.Game(i).Store.GetString(Accounts.AccountKeys.OnlinePlayerName);
            for (var j = 0; j < 4; j++) Assert.Equal(name, T(d.Game(j)).Cards[colour].PlayerName);
            Assert.Equal(colour, T(d.Game(i)).OwnColour);
            Assert.Equal(16, T(d.Game(i)).Gotis.Count);
        }
        var moves = 0;
        // At most 5400 steps, fewer if the results come up first. The boards are compared on every
        // 30th, which samples the match at many stages without checking each frame.
        for (var frame = 0; frame < 60 * 90; frame++)
        {
            if (d.PlayStep(4)) break;
            if (frame % 30 != 0) continue;
            AssertBoardsFollow(d, 4);
            AssertTimerOnTurnCard(d, 4);
            moves = ServerOutcome(d).Seq;
        }
        // A match stuck at its start would pass the comparisons above, so the last sampled Seq
        // must show that play went on.
        Assert.True(moves > 20, "the match hardly moved: " + d.Describe());
    }

    [Fact]
    public async Task Players_who_do_nothing_have_their_turns_played_by_the_server_and_every_screen_follows()
    {
        await using var d = await TableDevices.StartAsync(3);
        Assert.True(d.MeetAtTable(3), d.Describe());
        var first = T(d.Game(0)).TurnColour;
        d.RunSeconds(3);
        // Three of the turn's eight seconds have gone, which leaves about 5; one second either way
        // allows for rounding and for the steps before the count.
        Assert.Matches("^[4-6] s$", T(d.Game(1)).Cards[first].TimerText.Text);
        // Nobody taps for four whole turn times, so a Seq above 4 can only come from the server
        // playing the turns.
        d.RunSeconds(MatchTimings.TurnTimer * 4);
        var server = ServerOutcome(d);
        Assert.True(server.Seq > 4, d.Describe());
        // Waits until the three devices are level with the server and settled, so that
        // AssertBoardsFollow skips none of them.
        Assert.True(d.RunUntil(() => Enumerable.Range(0, 3).All(i => T(d.Game(i)).Seq == ServerOutcome(d).Seq && T(d.Game(i)).Settled), 120));
        AssertBoardsFollow(d, 3);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(T(d.Game(0)).TurnColour, T(d.Game(i)).TurnColour));
    }

    // A quick match (two gotis home wins) of three, played to its end by taps.
    private static async Task<TableDevices> FinishedQuickMatch()
    {
        // The caller owns the returned devices and disposes of them.
        var d = await TableDevices.StartAsync(3);
        // Stepping Count - 1 times from the first preset reaches the last; the next assertion
        // confirms that it is the quick match.
        Assert.True(d.MeetAtTable(3, presetSteps: Ludo.Rules.HousePresets.All.Count - 1), d.Describe());
        Assert.Equal("QuickMatch", ServerOutcome(d).Preset);
        // PlayStep serves as the condition, so each check also taps and steps the games. It turns
        // true when the results show on all three devices.
        Assert.True(d.RunUntil(() => d.PlayStep(3), 60 * 60 * 60), "the match did not end: " + d.Describe());
        return d;
    }

    [Fact]
    public async Task A_match_played_out_shows_the_same_standings_everywhere_and_Play_again_by_all_starts_a_new_match()
    {
        await using var d = await FinishedQuickMatch();
        var standings = T(d.Game(0)).Standings(ServerOutcome(d));
        Assert.Equal(1, standings[0].Place);
        for (var i = 0; i < 3; i++)
        {
            var results = T(d.Game(i)).Results;
            Assert.Equal(standings[0].Name, results.Rows[0].Name.Text);
            Assert.True(results.PlayAgain.Node.ActiveSelf);
            Assert.StartsWith("Play again? 0 of 3 said yes.", results.RematchText.Text);
        }
        d.Game(0).Tap("TableResults_PlayAgain");
        d.Game(1).Tap("TableResults_PlayAgain");
        // The count is read on the device that has not answered yet, so the two votes must have
        // travelled through the server.
        Assert.True(d.RunUntil(() => T(d.Game(2)).Results.RematchText.Text.StartsWith("Play again? 2 of 3", StringComparison.Ordinal), 600),
            T(d.Game(2)).Results.RematchText.Text);
        Assert.StartsWith("You said yes: 2 of 3", T(d.Game(0)).Results.RematchText.Text);
        Assert.False(T(d.Game(0)).Results.PlayAgain.Interactable);
        d.Game(2).Tap("TableResults_PlayAgain");
        // The first match is number 1, so 2 means that a new match has begun and not that the old
        // board is shown again.
        Assert.True(d.RunUntil(() => Enumerable.Range(0, 3).All(i => T(d.Game(i)).Shown?.Match == 2), 600), d.Describe());
        for (var i = 0; i < 3; i++)
        {
            var table = T(d.Game(i));
            Assert.False(table.Results.Node.ActiveSelf);
            Assert.All(table.Gotis, g => Assert.False(g.GotiOpened));
        }
    }

    [Fact]
    public async Task A_rematch_one_player_lets_pass_is_off_after_its_time_on_every_device()
    {
        await using var d = await FinishedQuickMatch();
        d.Game(0).Tap("TableResults_PlayAgain");
        // One second beyond the window, with two players silent, so the offer must have lapsed on
        // each device.
        d.RunSeconds(MatchTimings.RematchWindow + 1);
        for (var i = 0; i < 3; i++)
        {
            var results = T(d.Game(i)).Results;
            Assert.Equal("Time is up: the rematch is off.", results.RematchText.Text);
            Assert.False(results.PlayAgain.Interactable);
        }
        // The match number has not moved, so the single yes started nothing.
        Assert.Equal(1, T(d.Game(0)).Shown!.Match);
    }
}
