/*
 * Exercises what happens to a two-device friend match when Red's connection is cut for less, or
 * for more, than the time its seat is held. RedOpensR1 first brings the board to a known state: R1
 * on 4 and Yellow, actor 2, on turn. The tests then cut RedLink, move the fake clock with
 * Time.Advance and mend the link, while RunUntil steps frames until both devices agree. Two tests
 * end with Red back on the server's board, one of them after its local save was spoilt. The third
 * ends with the seat lost and both players sent out.
 */
using Ludo.Headless;
using Ludo.Match;
using Ludo.Online;
using Ludo.Platform;

namespace Ludo.Tests.Online;

public class RejoinTests
{
    private static GameManager M(HeadlessGame g) => TwoDevices.Match(g);

    // Red brings R1 out and walks it to 4; the turn goes to Yellow.
    private static void RedOpensR1(TwoDevices d)
    {
        // The forced 6 lets a goti leave base and gives Red another roll, which the forced 3 below
        // fills. R1 then opens on 1 and the pending 3 is played without a second tap, so it ends
        // on 1 + 3 = 4.
        d.Red.Store.SetInt(MatchKeys.FixedValue, 6);
        Assert.True(d.RunUntil(() => M(d.Red).Dice("R") is { TurnMarker.ActiveSelf: true, OwnerOnTurn: true }));
        d.Red.Tap("Dice_R");
        // Either sign will do that the six has registered: four lit gotis, or the first mark on
        // Red's bar. The next forced value must not be set before that.
        Assert.True(d.RunUntil(() => M(d.Red).GotisOf("R").Count(g => g.Highlighted) == 4 || M(d.Red).Bar("R")!.GetChild(0).ActiveSelf));
        d.Red.Store.SetInt(MatchKeys.FixedValue, 3);
        Assert.True(d.RunUntil(() => M(d.Red).Dice("R") is { TurnMarker.ActiveSelf: true }));
        d.Red.Tap("Dice_R");
        Assert.True(d.RunUntil(() => M(d.Red).GotisOf("R").Count(g => g.Highlighted) == 4));
        d.Red.Tap("R1");
        // Checks the turn on Red and the walk on Yellow, so both devices have caught up before a
        // test cuts the link.
        Assert.True(d.RunUntil(() => M(d.Red).OnTurn == 2 && M(d.Yellow).Goti("R1")!.Walked == 4));
    }

    [Fact]
    public async Task A_ten_second_drop_rejoins_within_the_seat_time_with_the_gotis_where_they_were()
    {
        await using var d = await TwoDevices.StartAsync();
        d.MeetInMatch();
        RedOpensR1(d);

        d.RedLink.Cut();
        Assert.True(d.RunUntil(() => M(d.Red).Rejoining && M(d.Yellow).ReconnectPanel.GetChild(0).ActiveSelf));
        Assert.True(d.Red.Find("ReconnPanel_Box") is not null);
        Assert.Equal("4,True,False,4", d.Red.Store.GetString("R1"));
        // Ten seconds leave the seat held; the last test jumps 17 to lose it.
        d.Time.Advance(TimeSpan.FromSeconds(10));
        d.RedLink.Mend();

        Assert.True(d.RunUntil(() => !M(d.Red).Rejoining && M(d.Red).Goti("R1") is { Progress: 4 }));
        // Progress counts from 1 and the path from 0, so progress 4 is index 3. The node's
        // position gets a wait of its own, since it may arrive after the number.
        Assert.True(d.RunUntil(() => d.Red.Get("R1").LocalPosition == M(d.Red).Paths["R"][3]));
        Assert.Equal(M(d.Yellow).Paths["R"][3], d.Yellow.Get("R1").LocalPosition);
        // The panels run their course and the match goes on: no disconnected panel on either side.
        d.RunSeconds(20);
        Assert.Null(d.Red.Find("Disconnected_Panel"));
        Assert.Null(d.Yellow.Find("Disconnected_Panel"));
        Assert.Equal(2, M(d.Red).OnTurn);
        d.Yellow.Store.SetInt(MatchKeys.FixedValue, 2);
        Assert.True(d.RunUntil(() => M(d.Yellow).Dice("Y") is { TurnMarker.ActiveSelf: true }));
        d.Yellow.Tap("Dice_Y");
        // Yellow has no goti out, so a 2 moves nothing and the turn returns to Red. Seeing that on
        // both devices proves the rejoined link carries play again.
        Assert.True(d.RunUntil(() => M(d.Red).OnTurn == 1 && M(d.Yellow).OnTurn == 1));
    }

    [Fact]
    public async Task A_device_back_from_a_drop_with_a_stale_board_takes_the_servers()
    {
        await using var d = await TwoDevices.StartAsync();
        d.MeetInMatch();
        RedOpensR1(d);
        d.RedLink.Cut();
        Assert.True(d.RunUntil(() => M(d.Red).Rejoining));
        // While Red is away its saved board goes wrong, and Yellow plays on: a 1 passes the turn back.
        d.Red.Store.SetString("R1", "30,True,False,30");
        d.Red.Store.SetString("R2", "12,True,False,12");
        d.Yellow.Store.SetInt(MatchKeys.FixedValue, 1);
        Assert.True(d.RunUntil(() => M(d.Yellow).Dice("Y") is { TurnMarker.ActiveSelf: true }));
        d.Yellow.Tap("Dice_Y");
        Assert.True(d.RunUntil(() => M(d.Yellow).OnTurn == 1));
        d.Time.Advance(TimeSpan.FromSeconds(10));
        d.RedLink.Mend();

        // The spoilt save claims 30 for R1 and 12 for R2, so reaching 4 and 0 shows that the
        // server's board won.
        Assert.True(d.RunUntil(() => !M(d.Red).Rejoining && M(d.Red).Goti("R1") is { Progress: 4 } && M(d.Red).Goti("R2") is { Progress: 0 }));
        // The same values must still hold three seconds later, not merely pass by in one frame.
        d.RunSeconds(3);
        Assert.Equal(4, M(d.Red).Goti("R1")!.Progress);
        Assert.Equal(0, M(d.Red).Goti("R2")!.Progress);
        Assert.Equal(M(d.Red).Paths["R"][3], d.Red.Get("R1").LocalPosition);
        Assert.Equal("4,True,False,4", d.Red.Store.GetString("R1"));
        // It is Red's turn again, and Red's die takes the tap.
        Assert.Equal(1, M(d.Red).OnTurn);
        d.Red.Store.SetInt(MatchKeys.FixedValue, 2);
        Assert.True(d.RunUntil(() => M(d.Red).Dice("R") is { TurnMarker.ActiveSelf: true }));
        d.Red.Tap("Dice_R");
        // R1 is the only goti out and a 2 opens no other, so it walks from 4 to 6 without being
        // tapped.
        Assert.True(d.RunUntil(() => M(d.Yellow).Goti("R1")!.Walked == 6 && M(d.Red).Goti("R1")!.Walked == 6));
    }

    [Fact]
    public async Task A_drop_past_the_seat_time_ends_with_the_disconnected_panel_on_both_sides()
    {
        await using var d = await TwoDevices.StartAsync();
        d.MeetInMatch();
        d.RedLink.Cut();
        // Yellow must have noticed the drop before the clock jumps, so that the jump counts
        // against a seat already being held.
        Assert.True(d.RunUntil(() => M(d.Yellow).ReconnectPanel.GetChild(0).ActiveSelf));
        d.Time.Advance(TimeSpan.FromSeconds(17));
        // One player left means the seat is gone. Mending the link before this could still let Red
        // rejoin.
        Assert.True(TwoDevices.WaitForServer(() => d.YellowRooms.CurrentRoom is { Players.Count: 1 }));
        d.RedLink.Mend();
        Assert.True(d.RunUntil(() => d.Red.Find("Disconnected_Panel") is not null && d.Yellow.Find("Disconnected_Panel") is not null));
        Assert.False(M(d.Red).Rejoining);
        // The button must be the topmost node at its own tap point. If another covers it, the
        // failure message names that node and its parent.
        var top = d.Yellow.Engine.Ui.TopmostAt(d.Yellow.TapPoint(d.Yellow.Get("Disconnected_Panel_Restart")));
        Assert.True(top?.Name == "Disconnected_Panel_Restart", top?.Name + " / " + top?.Parent?.Name);
        // The button says where it goes: back to the choice of how to play, not a restart of this match.
        Assert.Equal("Choose Mode", d.Yellow.Component<UiText>("Disconnected_Panel_Restart_Text").Text);
        d.Yellow.Tap("Disconnected_Panel_Restart");
        Assert.True(d.RunUntil(() => d.Yellow.ActiveScreen == Ludo.Kit.ScreenNames.OnlineOffline));
    }
}
