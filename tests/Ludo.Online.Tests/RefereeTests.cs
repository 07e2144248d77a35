/*
 * Checks that the room server acts as referee: messages that break the rules, come from the wrong
 * player or are unknown are refused and leave the other device unchanged. The refusal tests
 * collect refusals on the sending device, send a forged message, wait for the matching refusal,
 * then let more frames pass before reading the other side. The last test covers a server without
 * forced dice, where the seed alone decides the face.
 */
using Ludo.Headless;
using Ludo.Match;
using Ludo.Online;
using Ludo.Platform;

namespace Ludo.Tests.Online;

public class RefereeTests
{
    private static GameManager M(HeadlessGame g) => TwoDevices.Match(g);

    /// <summary>
    /// The returned list keeps growing as events arrive while frames run. It holds only refusals
    /// received after this call, so get it before sending the message under test.
    /// </summary>
    private static List<RoomEvent.Refused> Refusals(HeadlessGame g)
    {
        var list = new List<RoomEvent.Refused>();
        RoomEvents.Get(g.Engine).Received += e =>
        {
            if (e is RoomEvent.Refused r) list.Add(r);
        };
        return list;
    }

    /// <summary>
    /// Stores the wanted face first, because the tap is what starts the roll, and taps only once
    /// the die is marked as on turn for its owner. It returns right after the tap, so callers wait
    /// for the face themselves.
    /// </summary>
    private static void RollAndWait(TwoDevices d, HeadlessGame g, string colour, int face)
    {
        g.Store.SetInt(MatchKeys.FixedValue, face);
        Assert.True(d.RunUntil(() => M(g).Dice(colour) is { TurnMarker.ActiveSelf: true, OwnerOnTurn: true }));
        g.Tap("Dice_" + colour);
    }

    [Fact]
    public async Task A_goti_move_the_rules_refuse_is_refused_and_the_other_side_is_unchanged()
    {
        await using var d = await TwoDevices.StartAsync();
        d.MeetInMatch();
        var refused = Refusals(d.Red);
        // Red has rolled a 3 with every goti in base, then claims R1 walked out to 4 anyway.
        RollAndWait(d, d.Red, "R", 3);
        // The genuine roll has to reach Yellow first, so that the forged move is judged against a
        // finished roll of 3.
        Assert.True(d.RunUntil(() => M(d.Yellow).SeenFaces.Count == 1));
        var r1 = M(d.Red).Goti("R1")!.View;
        // Together the three messages claim a whole move: the goti is open, its progress is 4, and
        // it walks there. A 3 brings no goti out of base, so the claim cannot stand.
        r1.Send(OnlineMessages.PermanentChangeGotiOpenBool, RoomValue.Of(true));
        r1.Send(OnlineMessages.PermanentChange, RoomValue.Of(4));
        r1.Send(OnlineMessages.MoveToTargetPoint156);
        Assert.True(d.RunUntil(() => refused.Any(x => x.What == OnlineMessages.PermanentChange && x.Reason == "IllegalMove")));
        // The refusal alone does not show that nothing was passed on; two more seconds let a stray
        // message take effect before Yellow's state is read.
        d.RunSeconds(2);
        Assert.Equal(0, M(d.Yellow).Goti("R1")!.thisgotivalue);
        Assert.Equal(M(d.Yellow).Points["R_home_1"].Position, d.Yellow.Get("R1").Position);
    }

    [Fact]
    public async Task A_die_face_the_room_did_not_draw_is_refused()
    {
        await using var d = await TwoDevices.StartAsync();
        d.MeetInMatch();
        var refused = Refusals(d.Red);
        RollAndWait(d, d.Red, "R", 2);
        Assert.True(d.RunUntil(() => M(d.Yellow).SeenFaces.Count == 1));
        Assert.Equal([2], M(d.Yellow).SeenFaces);
        // Nothing was drawn since: a made-up six is not shown on the other side.
        M(d.Red).Dice("R")!.GetView().Send(OnlineMessages.Dice3dsLooperEnd, RoomValue.Of(6));
        Assert.True(d.RunUntil(() => refused.Any(x => x.What == OnlineMessages.Dice3dsLooperEnd && x.Reason == "DieNotDrawn")));
        d.RunSeconds(1);
        Assert.Equal([2], M(d.Yellow).SeenFaces);
    }

    /// <summary>
    /// Yellow sends all five messages during Red's first turn, so the sender is wrong for the first
    /// four and the fifth has no rule at all.
    /// </summary>
    [Theory]
    [InlineData("ChangeTurnNet", "R")]              // the turn's messages come from the player on turn only
    [InlineData("ModifyFlagPic", "SP_R")]           // a picture is set by its owner only
    [InlineData("Buttons3_SetActive", "R1")]        // the bar belongs to the player on turn
    [InlineData("DiceDraw", "Y")]                   // only the room draws
    [InlineData("NoSuchMessage", "R")]              // not in the table at all
    public async Task A_message_the_table_does_not_allow_its_sender_is_refused(string message, string target)
    {
        await using var d = await TwoDevices.StartAsync();
        d.MeetInMatch();
        var refused = Refusals(d.Yellow);
        var m = M(d.Yellow);
        // R1 has no arm of its own and falls to the default, where the target is looked up as a
        // goti.
        var view = target switch
        {
            "R" => m.Dice("R")!.GetView(),
            "Y" => m.Dice("Y")!.GetView(),
            "SP_R" => m.tempProfileR!.GetComponent<NetworkView>()!,
            _ => m.Goti(target)!.View,
        };
        // ChangeTurnNet and NoSuchMessage fall to the default and go out without arguments.
        var args = message switch
        {
            "ModifyFlagPic" => new[] { RoomValue.Of("IN") },
            "Buttons3_SetActive" => [RoomValue.Of(0), RoomValue.Of(true)],
            "DiceDraw" => [RoomValue.Of(6)],
            _ => [],
        };
        // Sends straight through the room service with the target's object id instead of tapping,
        // so the server is what has to stop the message.
        Engine(d.Yellow).Services.Get<IRoomService>().Send(view.ObjectId, message, args);
        Assert.True(d.RunUntil(() => refused.Any(x => x.What == message)));
        d.RunSeconds(1);
        // Red's side is as it was: still Red's turn, no flag, no bar button.
        Assert.Equal(1, M(d.Red).OnTurn);
        Assert.Equal("", M(d.Red).tempProfileR!.GetComponent<ProfilePic_Zelvars>()!.FlagCode);
        Assert.False(M(d.Red).Bar("R").GetChild(0).ActiveSelf);
        // A forged draw that got through would show here as 6.
        Assert.Equal(0, M(d.Red).Dice("Y")!.ServerDraw);
    }

    private static Ludo.Platform.Engine Engine(HeadlessGame g) => g.Engine;

    [Fact]
    public async Task Without_the_test_setting_a_forced_face_is_ignored_and_the_seed_decides()
    {
        const ulong seed = 77;
        await using var d = await TwoDevices.StartAsync(forcedDice: false, diceSeed: seed);
        d.MeetInMatch();
        // Next returns the advanced generator, which is dropped here: the first face is enough to
        // predict the room's first draw.
        Ludo.Rules.DiceGenerator.FromSeed(seed).Next(out var first);
        // The room publishes the lowercase hex SHA-256 of the seed's eight bytes, so the property
        // can be recomputed from the seed alone.
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(BitConverter.GetBytes(seed))),
            d.YellowRooms.CurrentRoom!.Properties[DiceCheck.HashProperty].ToString());
        // Asks for a face that differs from the seeded one: a first face of 3 asks for 4, and 6
        // wraps round to 1. If the request were honoured, both checks below would fail.
        RollAndWait(d, d.Red, "R", first % 6 + 1);
        Assert.True(d.RunUntil(() => M(d.Yellow).SeenFaces.Count == 1));
        Assert.Equal([first], M(d.Yellow).SeenFaces);
        Assert.Equal([first], M(d.Red).SeenFaces);
    }
}
