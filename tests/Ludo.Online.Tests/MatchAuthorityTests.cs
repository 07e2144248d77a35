/*
 * Sends requests straight through IRoomService, past what the board would let a player do, and
 * checks that each comes back as a Refused event with the expected reason while the match stays as
 * the server published it. Refusals must be subscribed before a request goes out; the tests then
 * step frames until the answer arrives. Most match requests carry the current sequence number. The
 * last two tests cover the dice: the hash of the server's seed is public before the first roll,
 * the seed itself only after the match, and the faces follow from it together with both players'
 * seeds.
 */
using Ludo.Headless;
using Ludo.Match;
using Ludo.Online;
using Ludo.Platform;
using Ludo.Rooms.Wire.Match;

namespace Ludo.Tests.Online;

/// <summary>The server runs the match: what a player may not do is refused, and both boards stay the server's.</summary>
public class MatchAuthorityTests
{
    private static GameManager M(HeadlessGame g) => TwoDevices.Match(g);

    /// <summary>
    /// Returns a live list: the handler stays subscribed and keeps adding while frames run.
    /// Refusals from before the call are not in it.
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

    private static IRoomService Rooms(HeadlessGame g) => g.Engine.Services.Get<IRoomService>();

    /// <summary>
    /// Takes the id from the given game's own copy of the die, which must already exist, so call it
    /// only once the match is set up.
    /// </summary>
    private static int DieOf(HeadlessGame g, string colour) => M(g).Dice(colour)!.GetView().ObjectId;

    private static int GotiOf(HeadlessGame g, string goti) => M(g).Goti(goti)!.View.ObjectId;

    /// <summary>The board the server published, R1..R4 then Y1..Y4.</summary>
    private static IReadOnlyList<int> ServerBoard(TwoDevices d) =>
        MatchOutcome.Parse(d.RedRooms.CurrentRoom!.Properties[MatchProperties.State].String)!.Progress;

    /// <summary>
    /// Same order as ServerBoard, Red's four and then Yellow's four, so the two lists can be
    /// compared entry by entry.
    /// </summary>
    private static IReadOnlyList<int> Board(HeadlessGame g) =>
        [.. M(g).GotisOf("R").Concat(M(g).GotisOf("Y")).Select(x => x.Progress)];

    /// <summary>
    /// The wait comes before the tap, until the die is ready; nothing waits for the result, which
    /// is left to the caller.
    /// </summary>
    private static void RollAndWait(TwoDevices d, HeadlessGame g, string colour, int face)
    {
        g.Store.SetInt(MatchKeys.FixedValue, face);
        Assert.True(d.RunUntil(() => M(g).Dice(colour) is { TurnMarker.ActiveSelf: true, OwnerOnTurn: true }), d.Describe());
        g.Tap("Dice_" + colour);
    }

    [Fact]
    public async Task Every_cheat_is_refused_with_its_reason_and_both_boards_stay_the_servers()
    {
        await using var d = await TwoDevices.StartAsync();
        d.MeetInMatch();
        var red = Refusals(d.Red);
        var yellow = Refusals(d.Yellow);
        // Looks only at refusals that came after the cheat was sent, so an equal one from an
        // earlier case cannot pass for this one. The answer has 120 frames to arrive.
        void Refused(List<RoomEvent.Refused> seen, string what, string reason, Action cheat)
        {
            var before = seen.Count;
            cheat();
            Assert.True(d.RunUntil(() => seen.Skip(before).Any(r => r.What == what && r.Reason == reason), 60 * 2),
                $"{what} was not refused with {reason}: " + string.Join(", ", seen.Skip(before).Select(r => r.What + " " + r.Reason)));
        }

        // Red's 3 with every goti in base ends its turn: a second roll then is not taken.
        RollAndWait(d, d.Red, "R", 3);
        // The expected reason depends on the moment: the request must go out after the 3 has been
        // seen but before the turn passes. The same request sent after that is refused as
        // NotYourTurn instead.
        Assert.True(d.RunUntil(() => M(d.Red).SeenFaces.Count == 1 && M(d.Red).Shown!.Step == MatchSteps.TurnEnding));
        Refused(red, MatchIntents.Roll, MatchRefusals.TurnEnding, () => Rooms(d.Red).Send(DieOf(d.Red, "R"), MatchIntents.Roll, [RoomValue.Of(M(d.Red).Seq), RoomValue.Of(6)]));
        Assert.True(d.RunUntil(() => M(d.Red).OnTurn == 2 && M(d.Yellow).OnTurn == 2));
        Refused(red, MatchIntents.Roll, MatchRefusals.NotYourTurn, () => Rooms(d.Red).Send(DieOf(d.Red, "R"), MatchIntents.Roll, [RoomValue.Of(M(d.Red).Seq), RoomValue.Of(6)]));
        // A 1 moves nothing out of base, so this roll only hands the turn back to Red.
        RollAndWait(d, d.Yellow, "Y", 1);
        Assert.True(d.RunUntil(() => M(d.Red).OnTurn == 1 && M(d.Yellow).OnTurn == 1));

        // Red rolls a six: it waits in the bar and Red may roll again.
        RollAndWait(d, d.Red, "R", 6);
        Assert.True(d.RunUntil(() => FriendMatchTests.Bar(d.Yellow, "R") == "600" && M(d.Red).Dice("R")!.TurnMarker.ActiveSelf));
        // A function and not a stored value, because the cheats run later and each must carry the
        // number that is current when it is sent.
        int Seq() => M(d.Red).Seq;
        // All cases meet the same position: Red on turn, one six in the first bar slot, every goti
        // in base. That is why slot 2 cannot be chosen, and why Seq() - 1 is stale while plain
        // Seq() is not. The requests are delegates so that each goes out only when Refused calls
        // it, after the list was counted.
        var cheats = new (List<RoomEvent.Refused> Seen, string What, string Reason, Action Cheat)[]
        {
            (yellow, MatchIntents.Roll, MatchRefusals.NotYourTurn, () => Rooms(d.Yellow).Send(DieOf(d.Yellow, "Y"), MatchIntents.Roll, [RoomValue.Of(Seq())])),
            (yellow, MatchIntents.Play, MatchRefusals.NotYourTurn, () => Rooms(d.Yellow).Send(GotiOf(d.Yellow, "Y1"), MatchIntents.Play, [RoomValue.Of(Seq())])),
            (yellow, MatchIntents.ChooseSlot, MatchRefusals.NotYourTurn, () => Rooms(d.Yellow).Send(DieOf(d.Yellow, "R"), MatchIntents.ChooseSlot, [RoomValue.Of(Seq()), RoomValue.Of(1)])),
            // A move for the other colour, a value never rolled, a bar slot that holds nothing.
            (red, MatchIntents.Play, MatchRefusals.NotYourObject, () => Rooms(d.Red).Send(GotiOf(d.Red, "Y1"), MatchIntents.Play, [RoomValue.Of(Seq())])),
            (red, MatchIntents.Play, "ValueNotPending", () => Rooms(d.Red).Send(GotiOf(d.Red, "R1"), MatchIntents.Play, [RoomValue.Of(Seq())])),
            (red, MatchIntents.ChooseSlot, MatchRefusals.SlotNotSelectable, () => Rooms(d.Red).Send(DieOf(d.Red, "R"), MatchIntents.ChooseSlot, [RoomValue.Of(Seq()), RoomValue.Of(2)])),
            (red, MatchIntents.Roll, MatchRefusals.StaleSequence, () => Rooms(d.Red).Send(DieOf(d.Red, "R"), MatchIntents.Roll, [RoomValue.Of(Seq() - 1)])),
            (red, MatchIntents.Roll, MatchRefusals.BadArguments, () => Rooms(d.Red).Send(DieOf(d.Red, "R"), MatchIntents.Roll, [RoomValue.Of("six")])),
            (red, MatchIntents.Roll, MatchRefusals.NotYourObject, () => Rooms(d.Red).Send(DieOf(d.Red, "Y"), MatchIntents.Roll, [RoomValue.Of(Seq())])),
            // What the server publishes is the server's to write; the turn is the server's to pass.
            (red, "room property", MatchRefusals.ReservedProperty, () => Rooms(d.Red).SetRoomProperty(MatchProperties.State, RoomValue.Of("{}"))),
            (yellow, "room property", MatchRefusals.ReservedProperty, () => Rooms(d.Yellow).SetRoomProperty(MatchProperties.SeedHash, RoomValue.Of("00"))),
            (yellow, "master switch", MatchRefusals.MatchOwnsTurn, () => Rooms(d.Yellow).SetMasterClient(2, 1)),
            (red, MatchIntents.PlayerSeed, MatchRefusals.SeedAlreadySent, () => Rooms(d.Red).Send(0, MatchIntents.PlayerSeed, [RoomValue.Of(FairDice.Format(42))])),
        };
        // Kept as the raw string, so that any rewriting of the published outcome shows, even one
        // that leaves the goti positions alone.
        var published = d.RedRooms.CurrentRoom!.Properties[MatchProperties.State].String;
        foreach (var (seen, what, reason, cheat) in cheats) Refused(seen, what, reason, cheat);
        // Gives a late effect of the refused requests a second to show before the state is
        // compared.
        d.RunSeconds(1);
        // Nothing changed: the same outcome stands, Red still on turn with its six waiting, on both devices.
        Assert.Equal(published, d.RedRooms.CurrentRoom!.Properties[MatchProperties.State].String);
        Assert.Equal(1, M(d.Yellow).OnTurn);
        Assert.Equal("600", FriendMatchTests.Bar(d.Yellow, "R"));
        Assert.Equal(ServerBoard(d), Board(d.Red));
        Assert.Equal(ServerBoard(d), Board(d.Yellow));

        // The honest match goes on: a 2 brings R1 out with the six and the 2 plays itself.
        RollAndWait(d, d.Red, "R", 2);
        // The six is played first and could bring out any of the four, so all light up and Red has
        // to choose.
        Assert.True(d.RunUntil(() => M(d.Red).GotisOf("R").Count(g => g.Highlighted) == 4), d.Describe());
        d.Red.Tap("R1");
        // The six puts R1 on 1 and the 2 takes it to 3.
        Assert.True(d.RunUntil(() => M(d.Yellow).Goti("R1")!.Walked == 3 && M(d.Red).OnTurn == 2), d.Describe());
        Assert.Equal(ServerBoard(d), Board(d.Red));
        Assert.Equal(ServerBoard(d), Board(d.Yellow));
    }

    /// <summary>
    /// Yellow sends every message, aimed at an object named by target: Red's die, Red's picture, or
    /// else a goti of that name.
    /// </summary>
    [Theory]
    [InlineData("ModifyFlagPic", "SP_R", "NotYours")]          // a picture is set by its owner only
    [InlineData("ChangeTurnNet", "R", "UnknownMessage")]       // the turn is the server's: the old scene messages are gone
    [InlineData("PermanentChange", "R1", "UnknownMessage")]
    [InlineData("Buttons3_SetActive", "R1", "UnknownMessage")]
    [InlineData("DiceDraw", "R", "UnknownMessage")]            // only the server draws
    [InlineData("NoSuchMessage", "R", "UnknownMessage")]
    public async Task A_message_the_table_does_not_allow_its_sender_is_refused(string message, string target, string reason)
    {
        await using var d = await TwoDevices.StartAsync();
        d.MeetInMatch();
        var refused = Refusals(d.Yellow);
        var m = M(d.Yellow);
        var view = target switch
        {
            "R" => m.Dice("R")!.GetView(),
            "SP_R" => m.RedPicture!.GetComponent<NetworkView>()!,
            _ => m.Goti(target)!.View,
        };
        var args = message == "PermanentChange" ? new[] { RoomValue.Of(40) } : [RoomValue.Of("IN")];
        Rooms(d.Yellow).Send(view.ObjectId, message, args);
        Assert.True(d.RunUntil(() => refused.Any(x => x.What == message && x.Reason == reason)));
        // The refusal reaches Yellow only, so Red's device gets a second in which a message passed
        // on by mistake would show.
        d.RunSeconds(1);
        // Red's side is as it was: still Red's turn, no flag, R1 in base.
        Assert.Equal(1, M(d.Red).OnTurn);
        Assert.Equal("", M(d.Red).RedPicture!.GetComponent<ProfilePic_Zelvars>()!.FlagCode);
        Assert.Equal(0, M(d.Red).Goti("R1")!.Progress);
    }

    /// <summary>
    /// Computes the first face from the three seeds, asks for a different one, and expects the
    /// computed face on both devices.
    /// </summary>
    [Fact]
    public async Task Without_the_test_setting_a_forced_face_is_ignored_and_the_three_seeds_decide()
    {
        const ulong seed = 77;
        await using var d = await TwoDevices.StartAsync(forcedDice: false, diceSeed: seed);
        d.MeetInMatch();
        var props = d.YellowRooms.CurrentRoom!.Properties;
        // The published hash is the lower-case hex SHA-256 of the seed's eight bytes, in the byte
        // order BitConverter gives.
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(BitConverter.GetBytes(seed))),
            props[DiceCheck.HashProperty].ToString());
        // Both players' shares are in before the first roll, and they are not the server's.
        Assert.True(FairDice.TryParse(props[MatchProperties.RedSeed].String, out var redSeed));
        Assert.True(FairDice.TryParse(props[MatchProperties.YellowSeed].String, out var yellowSeed));
        // Next advances the stream through the ref argument, so the first call after StreamSeed
        // gives the first roll of the match.
        var stream = FairDice.StreamSeed(seed, redSeed, yellowSeed);
        var first = FairDice.Next(ref stream);
        // Asks for a face that always differs from the right one: a first of 2 asks for 3, and 6
        // wraps round to 1. If the setting were obeyed, the asserts below would fail.
        RollAndWait(d, d.Red, "R", first % 6 + 1);
        Assert.True(d.RunUntil(() => M(d.Yellow).SeenFaces.Count == 1 && M(d.Red).SeenFaces.Count == 1));
        Assert.Equal([first], M(d.Yellow).SeenFaces);
        Assert.Equal([first], M(d.Red).SeenFaces);
    }

    [Fact]
    public async Task A_match_given_up_reveals_its_seed_and_every_roll_checks_out()
    {
        await using var d = await TwoDevices.StartAsync(forcedDice: false);
        d.MeetInMatch();
        foreach (var g in new[] { d.Red, d.Yellow }) g.Store.SetInt(MatchKeys.FixedValue, 7);
        // A few turns each, then Yellow leaves for good.
        Assert.True(d.RunUntil(() => { d.PlayStep(); return M(d.Red).SeenFaces.Count >= 6; }, 60 * 120), d.Describe());
        // The seed must stay hidden while play goes on, since with both players' seeds it would
        // give away the rolls to come.
        Assert.False(d.RedRooms.CurrentRoom!.Properties.ContainsKey(MatchProperties.Seed));
        d.YellowRooms.LeaveRoom();
        // Yellow's leaving ends the match, and only then may the seed appear among the room's
        // properties.
        Assert.True(d.RunUntil(() => d.RedRooms.CurrentRoom!.Properties.ContainsKey(MatchProperties.Seed)));
        d.RunSeconds(2);
        // The check needs the revealed seed, so it can run only after the wait above; its verdict
        // is read from the text it sets.
        M(d.Red).CheckDice();
        Assert.Equal(DiceCheck.Honest, M(d.Red).DiceCheckText.Text);
    }
}
