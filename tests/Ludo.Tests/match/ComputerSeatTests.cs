/*
 * Seats computer players by writing choices to the preference store, then checks them through the
 * selection screen, the match session and the match record. Seats builds the store set-up used by
 * most tests, while ChooseOnScreen reaches the same keys by tapping the selectors. Whole matches
 * are then played out and their record files replayed, and the replay must end in the state the
 * live session ended in. Tests about restarts open a second game on the same data folder. The last
 * test shows that the random opponent match takes none of these offline choices.
 */
using Ludo.Bots;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Rules;
using Ludo.Tests.Opponents;

namespace Ludo.Tests.Match;

/// <summary>
/// Computer players in the seats of the offline match and the house-rule preset: chosen on the
/// colour selection, played through the turn loop and the session, kept in the record.
/// </summary>
public class ComputerSeatTests
{
    /// <summary>
    /// Returns an action rather than writing at once, so that MatchDriver can run it as its before
    /// step; other tests call it directly on a store. Colours not listed keep whatever the store
    /// already holds.
    /// </summary>
    private static Action<PreferenceStore> Seats(string preset = "Classic", params (string Colour, string Choice)[] seats) => store =>
    {
        foreach (var (colour, choice) in seats) store.Set(OfflineSeats.KeyOf(colour), choice);
        store.Set(MatchKeys.HouseRules, preset);
    };

    [Fact]
    public void A_four_colour_match_with_three_computer_seats_plays_to_the_end_and_its_record_replays()
    {
        using var data = new TempFolder();
        // Red is left out of the seat list and so stays a person, while the other three colours
        // get one level each.
        using var m = new MatchDriver("RBYG", seed: 13, dataFolder: data.Path,
            before: Seats("Classic", ("B", "Easy"), ("Y", "Medium"), ("G", "Hard")));
        var session = m.Dice.Session;
        Assert.Equal([BotLevel.Easy, BotLevel.Medium, BotLevel.Hard], new[] { Colour.Blue, Colour.Yellow, Colour.Green }.Select(c => session.LevelAt(c)));
        Assert.False(session.IsComputerSeat(Colour.Red));
        // Everybody sees one board, so the plates say which colours the computer plays.
        m.Game.RunFrames(2);
        Assert.Equal(("Red", "Blue (Easy)", "Green (Hard)"), (m.Dice.View.NameLabels["R"].Text, m.Dice.View.NameLabels["B"].Text, m.Dice.View.NameLabels["G"].Text));

        // The driver taps for everybody; only Red's taps may act, so every other colour's play is its computer's.
        WholeMatchTests.PlayToEnd(m);

        Assert.True(m.Dice.View.ResultsPanel.IsShown, "the match did not end: " + session.State);
        // Only moves of kind Play count here, so a colour that rolled but never moved a goti would
        // fail the check.
        foreach (var colour in new[] { Colour.Red, Colour.Blue, Colour.Yellow, Colour.Green })
            Assert.Contains(session.Moves, move => move.Kind == MoveKind.Play && move.Colour == colour);
        // Single demands exactly one record file in the folder. Replaying it under the offline
        // rules must reach the very state the live session holds.
        var replay = MatchReplay.File(Assert.Single(MatchRecords.Files(MatchRecords.FolderIn(data.Path))), RuleSet.Offline);
        Assert.True(replay.Reproduced, replay.Error);
        Assert.Equal(session.State, replay.Final);
        m.AssertNoErrors();
    }

    [Fact]
    public void A_computer_seat_ignores_a_persons_taps_and_rolls_after_its_thinking_time()
    {
        using var m = new MatchDriver("RG", seed: 4, before: Seats("Classic", ("R", "Medium")));
        Assert.Equal("R", m.Current);
        Assert.True(m.Dice.DieWaits);
        m.Game.Tap(GamePlayDice.DiceName);
        Assert.False(m.Dice.Die.Spinning, "a person rolled for the computer");

        // Counts frames one at a time until the die spins by itself. The limit of 600 keeps a
        // computer that never rolls from hanging the test; the range check below then fails.
        var frames = 0;
        while (!m.Dice.Die.Spinning && frames < 600)
        {
            m.Game.RunFrames(1);
            frames++;
        }
        // It thinks for 50 to 99 frames, counted from when the die began to wait.
        Assert.InRange(frames, 48, 100);
        // The first entry in Moves is the roll itself. If it left a value to play, a person's tap
        // on a highlighted goti must not add a second entry; if it left none, there is nothing to
        // tap and the check is skipped.
        Assert.True(m.Game.RunUntil(() => m.Dice.Session.Moves.Count > 0, 120));
        if (m.Dice.Session.State.ValueToPlay != 0)
        {
            var goti = m.Dice.Gotis.First(g => g.Highlighted);
            m.Game.Tap(goti.Node.Name);
            Assert.Single(m.Dice.Session.Moves);
        }
    }

    private static PlayerSelection234 Selection(HeadlessGame game) => game.Engine.Screens.Root!.GetComponentInChildren<PlayerSelection234>()!;

    // Steps the selectors of the screen as a player would: the preset round backwards from Classic, Blue and Green to a level.
    private static HeadlessGame ChooseOnScreen(string folder, int presetSteps, int blueSteps, int greenSteps)
    {
        var game = new HeadlessGame(folder, seed: 21);
        game.LoadScreen(ScreenNames.PlayerSelection234);
        game.RunRealSeconds(1);
        // Each selector goes round in a ring, so the step counts decide the choice. From Player,
        // three steps give Hard and one gives Easy; one step back from Classic gives QuickMatch.
        for (var i = 0; i < presetSteps; i++) game.Tap("HouseRules_Back");
        for (var i = 0; i < blueSteps; i++) game.Tap("Seat_Blue_On");
        for (var i = 0; i < greenSteps; i++) game.Tap("Seat_Green_Choice");
        return game;
    }

    [Fact]
    public void The_preset_and_levels_chosen_on_the_screen_reach_the_match_and_its_record_which_replays_under_them()
    {
        using var data = new TempFolder();
        // Blue is stepped with its On button and Green with its Choice button, so both ways of
        // moving forward are covered.
        using var game = ChooseOnScreen(data.Path, presetSteps: 1, blueSteps: 3, greenSteps: 1);
        var selection = Selection(game);
        // Compares stored values and shown labels together: the preset is stored as "QuickMatch"
        // but shown as "Quick match".
        Assert.Equal(("QuickMatch", "Quick match", "Hard", "Easy"),
            (game.Store.Get(MatchKeys.HouseRules), selection.PresetLabel.Text, selection.SeatLabels["B"].Text, game.Store.Get(MatchKeys.GreenPlayer)));
        Assert.Equal(HousePresets.Find("QuickMatch")!.Description, selection.PresetDescription.Text);
        Assert.Contains(PlayerSelectionScreen.SameDiceLine, game.Get("SameDice").GetComponent<UiText>()!.Text);

        game.Tap("PlayBtn");
        game.RunFrames(3);
        var dice = game.Component<GamePlayDice>(GamePlayDice.DiceName);
        Assert.Equal(HouseRules.QuickMatch, dice.Session.State.HouseRules);
        Assert.Equal((BotLevel.Hard, BotLevel.Easy), (dice.Session.LevelAt(Colour.Blue), dice.Session.LevelAt(Colour.Green)));
        // Both seats are computers: the match plays itself to the end.
        Assert.True(game.RunUntil(() => dice.View.ResultsPanel.IsShown, 60 * 60 * 60), "the match did not end: " + dice.Session.State);
        // At least one colour in play must still be short of Board.OfflineFinished when the
        // results appear, so the match did not wait for everybody to finish.
        Assert.Contains(Enum.GetValues<Colour>(), c => dice.Session.State.IsInPlay(c) && dice.Session.State.Total(c) < Board.OfflineFinished);

        var path = Assert.Single(MatchRecords.Files(MatchRecords.FolderIn(data.Path)));
        var record = MatchRecords.Read(path, out _)!;
        Assert.Equal("QuickMatch", record.HouseRules);
        var replay = MatchReplay.File(path, RuleSet.Offline);
        Assert.True(replay.Reproduced, replay.Error);
        Assert.Equal(dice.Session.State, replay.Final);
        // Under other rules the same moves do not give the same match.
        record.HouseRules = "Classic";
        // Only the record in memory is altered. The moves stay as they were, so a failed replay
        // shows that the preset name in the record decides the rules it is replayed under.
        Assert.False(MatchReplay.Record(record, RuleSet.Offline, "edited").Reproduced);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The ring is Player, Easy, Medium, Hard. Four steps forward come back to Player, and one step
    /// back from Player wraps to Hard.
    /// </summary>
    [Theory]
    [InlineData(0, "Player")]
    [InlineData(1, "Easy")]
    [InlineData(2, "Medium")]
    [InlineData(3, "Hard")]
    [InlineData(4, "Player")]
    [InlineData(-1, "Hard")]
    public void A_seat_steps_round_its_choices_both_ways_and_the_choice_outlives_a_restart(int steps, string expected)
    {
        using var data = new TempFolder();
        using (var game = new HeadlessGame(data.Path))
        {
            game.LoadScreen(ScreenNames.PlayerSelection234);
            game.RunRealSeconds(1);
            for (var i = 0; i < Math.Abs(steps); i++) game.Tap(steps > 0 ? "Seat_Red_On" : "Seat_Red_Back");
            // The selector sits on the card, yet a tap on it leaves the colour's switch alone.
            Assert.Equal(0, game.Store.Get(MatchKeys.RedON));
            // Flushed before the second game opens the same folder, since that game has to read
            // the choice from there.
            game.Store.Flush();
        }
        using var again = new HeadlessGame(data.Path);
        again.LoadScreen(ScreenNames.PlayerSelection234);
        again.RunFrames(2);
        Assert.Equal(expected, Selection(again).SeatLabels["R"].Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_unknown_stored_preset_or_level_plays_classic_and_a_person_with_one_log_line_each(bool throughTheScreen)
    {
        using var game = new HeadlessGame(seed: 3);
        // Switches on Blue and Green only, so the seat with the unknown level is one that takes
        // part in the match.
        foreach (var slot in ColourSlot.All) game.Store.SetInt(slot.OnKey, slot.Code is "B" or "G" ? 1 : 0);
        Seats("Snakes", ("B", "Wizard"))(game.Store);
        if (throughTheScreen)
        {
            game.LoadScreen(ScreenNames.PlayerSelection234);
            game.RunRealSeconds(1);
            var selection = Selection(game);
            Assert.Equal(("Classic", "Player"), (selection.PresetLabel.Text, selection.SeatLabels["B"].Text));
            // The selection screen writes the replacements back to the store, so the match opened
            // from it reads valid values. Loading the match directly leaves it to meet the unknown
            // values itself.
            Assert.Equal(("Classic", "Player"), (game.Store.Get(MatchKeys.HouseRules), game.Store.Get(MatchKeys.BluePlayer)));
            game.Tap("PlayBtn");
        }
        else game.LoadScreen(ScreenNames.GamePlayOffline);
        game.RunFrames(3);

        var session = game.Component<GamePlayDice>(GamePlayDice.DiceName).Session;
        Assert.Equal(HouseRules.Classic, session.State.HouseRules);
        Assert.False(session.IsComputerSeat(Colour.Blue));
        // Single fails on no line as well as on two, so each bad value must be reported once,
        // whichever way the match was opened.
        Assert.Single(game.Engine.Log.Lines, l => l.Message.Contains("\"Snakes\""));
        Assert.Single(game.Engine.Log.Lines, l => l.Message.Contains("\"Wizard\""));
    }

    [Fact]
    public void The_random_opponent_match_seats_no_computer_level_and_plays_classic_whatever_the_offline_choice()
    {
        using var data = new TempFolder();
        using (var before = new HeadlessGame(data.Path))
        {
            // All four colours are set to Hard, so the result does not depend on which colours the
            // player and the opponent are given.
            Seats("QuickMatch", ("R", "Hard"), ("B", "Hard"), ("Y", "Hard"), ("G", "Hard"))(before.Store);
            before.Store.Flush();
        }
        using var match = new OnlineMatchFixture(seed: 2, firstTurn: "player", dataFolder: data.Path);
        var session = match.Dice.Session;
        Assert.Equal(HouseRules.Classic, session.State.HouseRules);
        Assert.All(Enum.GetValues<Colour>(), c => Assert.False(session.IsComputerSeat(c)));
        // A computer seat would refuse the tap, so a die that spins proves that the player's seat
        // is a person's.
        Assert.True(match.Dice.HumanOnTurn);
        match.Game.Tap(GamePlayDice.DiceName);
        Assert.True(match.Dice.Die.Spinning, "the player could not roll on their own turn");
    }
}
