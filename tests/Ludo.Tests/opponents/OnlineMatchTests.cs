/*
 * Plays whole matches against the computer headless and checks turn timing, results, the loss of
 * the network and what the plates show. OnlineMatchFixture starts each match; its PlayUntil acts
 * for the player every frame, while the game's own RunUntil leaves the player idle, so the choice
 * between them decides what a test proves. Tests steer the dice through the stored RandomA value
 * and read progress from stored keys such as AutoClickedDice, NextMovmentDice and GameWinLoss.
 * OneSixFromFinishing and SixesFor together bring a match to a quick result for a chosen colour.
 */
using Ludo.Accounts;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Opponents;
using Ludo.Platform;
using Ludo.Shell;
using Ludo.Tests.Shell;

namespace Ludo.Tests.Opponents;

public class OnlineMatchTests
{
    [Fact]
    public void Over_many_matches_both_pairings_and_both_first_movers_come_up_about_evenly()
    {
        var pairings = new Dictionary<string, int>();
        var computerFirst = 0;
        const int matches = 80;
        for (ulong seed = 1; seed <= matches; seed++)
        {
            using var match = new OnlineMatchFixture(seed);
            // The key joins player and enemy colour, so "RY" means the player is red and the enemy
            // yellow; a swapped pairing would be a third key and fail the check below.
            var pair = match.Player + match.Enemy;
            pairings[pair] = pairings.GetValueOrDefault(pair) + 1;
            if (match.Current == match.Enemy) computerFirst++;
            Assert.Equal(4, match.Dice.Gotis.Count(g => g.Colour == match.Player));
            Assert.Equal(8, match.Dice.Gotis.Count);
        }
        Assert.Equal(["BG", "RY"], pairings.Keys.Order());
        // The two counts add up to 80, so the range allows 15 either side of an even 40: 25 of one
        // pairing means 55 of the other.
        Assert.All(pairings.Values, n => Assert.InRange(n, 25, 55));
        Assert.InRange(computerFirst, 25, 55);
    }

    [Fact]
    public void The_computer_never_rolls_sooner_than_fifty_frames_after_its_turn_begins()
    {
        var waits = new List<int>();
        // The count of waits is looked at only between matches, so the last match may carry the
        // list past 40.
        for (ulong seed = 1; seed <= 12 && waits.Count < 40; seed++)
        {
            using var match = new OnlineMatchFixture(seed);
            for (var turn = 0; turn < 6; turn++)
            {
                // Measured from the frame the computer's roll is handed to it.
                match.PlayUntil(() => match.Store.GetInt(MatchKeys.AutoClickedDice) == 0, 60 * 30);
                // Waiting for 0 first and then for 1 catches the moment the flag is raised;
                // without the first wait, a flag still up from the previous roll would be measured
                // from the middle. If none comes in two minutes of frames, this match is given up.
                if (!match.PlayUntil(() => match.Store.GetInt(MatchKeys.AutoClickedDice) == 1, 60 * 120)) break;
                // Only rolls in the computer's own turn are measured; the pass still uses up one
                // of the six.
                if (match.Current != match.Enemy) continue;
                var frames = 0;
                // NextMovmentDice stays 1 until the die is rolled, so the loop counts the frames
                // of waiting. The cap of 600 ends a wait that never finishes, and that value still
                // enters the list.
                while (match.Store.GetInt(MatchKeys.NextMovmentDice) == 1 && frames < 600)
                {
                    match.PlayerActs();
                    frames++;
                }
                waits.Add(frames);
            }
            Assert.Empty(match.Game.Errors);
        }
        // Guards the figures below: a minimum and a median over a handful of waits would say
        // little.
        Assert.True(waits.Count >= 20);
        Assert.InRange(waits.Min(), 50, 60);
        // The element at half the count of the sorted list is the median, so a few long waits do
        // not upset the check.
        Assert.InRange(waits.Order().ElementAt(waits.Count / 2), 60, 90);
    }

    [Fact]
    public void After_its_six_the_computer_rolls_again_two_point_two_seconds_after_the_move()
    {
        using var match = new OnlineMatchFixture(firstTurn: "computer");
        Assert.Equal(match.Enemy, match.Current);
        // RandomA set to 6 makes the coming roll a six, which lets a goti leave the base and keeps
        // the turn with the computer.
        match.Store.SetInt(MatchKeys.RandomA, 6);
        Assert.True(match.PlayUntil(() => match.Store.GetInt(MatchKeys.AutoClickedGoti) == 1, 60 * 10));
        // The flag going up and then down again marks the computer's goti choice as made, and the
        // clock is read at that point.
        Assert.True(match.PlayUntil(() => match.Store.GetInt(MatchKeys.AutoClickedGoti) == 0, 60 * 10));
        var moved = match.Game.Engine.Clock.RealTime;
        Assert.Contains(match.Dice.Gotis, g => g.Colour == match.Enemy && g.GotiOpened);
        Assert.Equal(match.Enemy, match.Current);
        Assert.True(match.PlayUntil(() => match.Store.GetInt(MatchKeys.AutoClickedDice) == 1, 60 * 10));
        Assert.InRange(match.Game.Engine.Clock.RealTime - moved, 2.19, 2.25);
        Assert.True(match.PlayUntil(() => match.Store.GetInt(MatchKeys.NextMovmentDice) == 0, 60 * 10));
        // Adds the wait for the roll to the 2.2 seconds: 49.5 frames is 0.825 seconds, so the
        // earliest is about 3.03, half a frame under the fifty-frame minimum; 100 frames give the
        // latest, about 3.92.
        Assert.InRange(match.Game.Engine.Clock.RealTime - moved, 2.2 + 49.5 / 60, 2.25 + 100 / 60.0);
    }

    [Fact]
    public void A_tap_on_the_die_while_the_computer_waits_to_roll_again_after_its_six_rolls_nothing()
    {
        using var match = new OnlineMatchFixture(firstTurn: "computer");
        match.Store.SetInt(MatchKeys.RandomA, 6);
        // RunUntil is used rather than PlayUntil, because the scripted player must not touch the
        // die before the taps below.
        Assert.True(match.Game.RunUntil(() => match.Store.GetInt(MatchKeys.AutoClickedGoti) == 1, 60 * 10));
        Assert.True(match.Game.RunUntil(() => match.Store.GetInt(MatchKeys.AutoClickedGoti) == 0, 60 * 10));
        // The die shows its hint for the computer's next roll; the player's tap must not roll it.
        Assert.True(match.Game.RunUntil(() => match.Dice.Child0.ActiveSelf, 60));
        var moves = match.Dice.Session.Moves.Count;
        // The die is tried both ways, through the tap on its node and through the handler
        // directly, so the refusal does not rest on the tap missing its target.
        match.Game.Tap(GamePlayDice.DiceName);
        match.Dice.ClickedOnDice();
        match.Game.RunFrames(5);
        Assert.False(match.Dice.Die.Spinning);
        // The session's move list is compared as well as the spin, since a roll could be recorded
        // without the die being seen to turn.
        Assert.Equal(moves, match.Dice.Session.Moves.Count);
        Assert.Equal(0, match.Store.GetInt(MatchKeys.AutoClickedDice));
        Assert.Empty(match.Game.Errors);
    }

    [Fact]
    public void A_player_who_does_nothing_has_the_die_rolled_after_eight_seconds_and_the_first_playable_goti_moved_eight_seconds_later()
    {
        using var match = new OnlineMatchFixture(firstTurn: "player");
        Assert.Equal(match.Player, match.Current);
        match.Store.SetInt(MatchKeys.RandomA, 6);
        var start = match.Game.Engine.Clock.RealTime;
        // RunUntil keeps the player idle, so only the timeout can roll the die. The limit of ten
        // seconds leaves room beyond the eight expected.
        Assert.True(match.Game.RunUntil(() => match.Store.GetInt(MatchKeys.NextMovmentDice) == 0, 60 * 10));
        var rolled = match.Game.Engine.Clock.RealTime;
        Assert.InRange(rolled - start, 7.9, 8.2);
        Assert.True(match.Game.RunUntil(() => match.Dice.Gotis.Any(g => g.GotiOpened), 60 * 10));
        Assert.InRange(match.Game.Engine.Clock.RealTime - rolled, 7.9, 8.2);
        var opened = match.Dice.Gotis.Where(g => g.GotiOpened).Select(g => g.Node.Name).ToList();
        // After a six all four base gotis can leave, so finding only the one numbered 1 shows that
        // the first was taken and no second one moved.
        Assert.Equal([match.Player + "1"], opened);
        Assert.Empty(match.Game.Errors);
    }

    // Three of the colour's gotis home and the fourth six squares short, with the right to go
    // home earned: the colour's next six finishes it.
    internal static void OneSixFromFinishing(OnlineMatchFixture match, string colour)
    {
        // Positions count along the colour's own path with 56 as home: the last goti stands on 50,
        // and 50 + 6 lands exactly there.
        var gotis = match.Dice.Gotis.Where(g => g.Colour == colour).ToList();
        foreach (var goti in gotis) match.Dice.Place(goti.Node.Name, goti == gotis[^1] ? 50 : 56);
        match.Dice.Session.PlaceCaptured(MatchSession.ColourOf(colour)!.Value, true);
        // Confirms that the placing also updated the stored count of opened gotis, all four of
        // them, and not just the positions.
        Assert.Equal(4, match.Store.GetInt(ColourSlot.Find(colour)!.OpenKey));
    }

    // Plays on with sixes for the colour named and free rolls for the other until a result.
    internal static bool SixesFor(OnlineMatchFixture match, string colour) => match.PlayUntil(() =>
    {
        // PlayUntil asks this condition before each frame, so the value is written anew every time
        // and follows the turn as it passes between the colours.
        match.Store.SetInt(MatchKeys.RandomA, match.Current == colour ? 6 : 7);
        return match.Store.GetInt(MatchKeys.GameWinLoss) != 0;
    }, 60 * 120);

    [Fact]
    public void A_win_adds_800_to_1199_points_and_one_win_once_and_reports_them()
    {
        var games = new RecordingGamesService();
        using var match = new OnlineMatchFixture(4, games: games);
        // Starting from 50 points and 4 wins, rather than from zero, shows that the win is added
        // to what was stored and does not replace it.
        match.Store.SetInt(AccountKeys.TopScore, 50);
        match.Store.SetInt(AccountKeys.WinedGames, 4);
        OneSixFromFinishing(match, match.Player);
        Assert.True(SixesFor(match, match.Player));
        Assert.Equal(1, match.Store.GetInt(MatchKeys.GameWinLoss));
        var top = match.Store.GetInt(AccountKeys.TopScore);
        // The bonus varies, so it is taken as the difference from the starting 50; the later
        // checks use this same total.
        Assert.InRange(top - 50, 800, 1199);
        Assert.Equal(5, match.Store.GetInt(AccountKeys.WinedGames));
        Assert.NotNull(match.Game.Find("WinPanel"));
        // The panel says what the win changed, and by how much.
        Assert.Equal($"Top score {top} (+{top - 50})   Wins 5 (+1)", match.Dice.View.WinChange!.Text);
        Assert.Equal(0, match.Store.GetInt(MatchKeys.timescale));
        // The row shows the final score, the last goti's home points included, as its label does.
        var row1 = match.Dice.View.WinRows[0];
        var score = match.Dice.View.ScoreLabels[match.Player].Text;
        Assert.Equal(match.Store.GetInt(ColourSlot.Find(match.Player)!.ScoreKey).ToString(), score);
        Assert.True(int.Parse(score) >= 25 + 250);

        // A connection lost after the result does not turn the win into a loss.
        match.Network.Forced = false;
        // Twenty seconds is well past the ten-second countdown that ends a running match as lost,
        // so an active countdown would have shown the fail panel by now.
        match.Game.RunRealSeconds(20);
        Assert.Equal(1, match.Store.GetInt(MatchKeys.GameWinLoss));
        Assert.Null(match.Game.Find("FailPanel"));
        Assert.Equal(top, match.Store.GetInt(AccountKeys.TopScore));
        Assert.Equal(5, match.Store.GetInt(AccountKeys.WinedGames));
        // The list is compared whole and after the long wait, so a second report of the score or
        // the wins would fail it. The score reported is the new total, not the gain.
        Assert.Equal([$"score leaderboard_top_score {top}", "achievement_5"], games.Calls);
        // Each row is one text, the name over the score, in its colour's tint; so are the place labels.
        var row2 = match.Dice.View.WinRows[1];
        Assert.Equal("Tester\n" + score, row1.Text.Text);
        Assert.Equal("Ravi Kumar\n" + match.Dice.View.ScoreLabels[match.Enemy].Text, row2.Text.Text);
        Assert.Equal(ColourSlot.Find(match.Player)!.Tint, row1.Text.Color);
        Assert.Equal(ColourSlot.Find(match.Player)!.Tint, row1.Label.Color);
        Assert.Equal(ColourSlot.Find(match.Enemy)!.Tint, row2.Text.Color);
        Assert.Equal(ColourSlot.Find(match.Enemy)!.Tint, row2.Label.Color);
        Assert.Null(match.Game.Find(Ludo.Online.EmojiesCanvasCode.CanvasName));
        Assert.Null(match.Game.Find("TimerCanvas"));
        // The completion is logged once only, which a result handled twice would break.
        Assert.Single(match.Game.Engine.Log.Lines, l => l.Message == "B_002_OnlineGameComplete");
        Assert.Empty(match.Game.Errors);
    }

    [Fact]
    public void A_match_the_computer_finishes_first_is_lost_leaves_the_score_alone_and_restarts_a_search()
    {
        using var match = new OnlineMatchFixture(5);
        OneSixFromFinishing(match, match.Enemy);
        // The player is still scripted here and rolls freely, but the computer needs a single six
        // and gets one on each of its rolls.
        Assert.True(SixesFor(match, match.Enemy));
        Assert.Equal(2, match.Store.GetInt(MatchKeys.GameWinLoss));
        Assert.NotNull(match.Game.Find("FailPanel"));
        Assert.Equal(0, match.Store.GetInt(AccountKeys.TopScore));
        Assert.Equal(0, match.Store.GetInt(AccountKeys.WinedGames));
        // The store starts empty, so both figures are zero and the panel must say that nothing
        // changed.
        Assert.Equal("Top score 0   Wins 0   (unchanged)", match.Dice.View.FailChange!.Text);
        // Each row is one text, the name, a tab and the score, in its colour's tint.
        var rows = match.Dice.View.FailRows;
        Assert.Equal("Ravi Kumar\t" + match.Dice.View.ScoreLabels[match.Enemy].Text, rows[0].Text.Text);
        Assert.Equal("Tester\t" + match.Dice.View.ScoreLabels[match.Player].Text, rows[1].Text.Text);
        Assert.Equal(ColourSlot.Find(match.Enemy)!.Tint, rows[0].Text.Color);
        Assert.Equal(ColourSlot.Find(match.Player)!.Tint, rows[1].Text.Color);
        // The restart button is not expected together with the panel; up to six seconds are
        // allowed for it to appear.
        Assert.True(match.Game.RunUntil(() => match.Game.Find("FailPanelRestart") is not null, 60 * 6));
        // Adverts are cleared before the tap, so that it reaches the restart button.
        ShellRig.DismissAdverts(match.Game);
        match.Game.Tap("FailPanelRestart");
        match.Game.RunFrames(2);
        Assert.Equal(ScreenNames.GlobAnimation, match.Game.ActiveScreen);
        Assert.Empty(match.Game.Errors);
    }

    [Fact]
    public void Ten_seconds_without_the_network_count_down_on_the_panel_and_end_in_the_fail_panel()
    {
        using var match = new OnlineMatchFixture(3);
        match.Game.RunRealSeconds(3);
        match.Network.Forced = false;
        var lost = match.Game.Engine.Clock.RealTime;
        // The loss need not be noticed in the frame it happens: 62 frames allow just over a second
        // for the panel to appear.
        Assert.True(match.Game.RunUntil(() => match.Game.Find("InternetNotAvailable") is not null, 62));
        Assert.Equal(0, match.Store.GetInt(MatchKeys.timescale));
        // The label is fetched once and kept, so its last text can still be read after the fail
        // panel has come.
        var countdown = match.Game.Component<UiText>("InternetCountdown");
        var shown = new List<string>();
        for (var f = 0; f < 60 * 11 && match.Game.Find("FailPanel") is null; f++)
        {
            // A text is added only when it differs from the last one, which turns some sixty
            // frames of "10" into one entry and leaves the plain sequence to compare.
            if (shown.Count == 0 || shown[^1] != countdown.Text) shown.Add(countdown.Text);
            match.Game.RunFrames(1);
        }
        // Ten seconds of countdown plus up to about a second before the loss is noticed give the
        // range of 10 to 11.1.
        Assert.InRange(match.Game.Engine.Clock.RealTime - lost, 10, 11.1);
        Assert.Equal(["10", "9", "8", "7", "6", "5", "4", "3", "2", "1"], shown);
        Assert.Equal("0", countdown.Text);
        Assert.NotNull(match.Game.Find("FailPanel"));
        Assert.Equal(2, match.Store.GetInt(MatchKeys.GameWinLoss));
        Assert.Equal(0, match.Store.GetInt(MatchKeys.timescale));
        Assert.Empty(match.Game.Errors);
    }

    [Fact]
    public void A_short_drop_of_the_network_hides_the_panel_again_and_the_match_goes_on()
    {
        using var match = new OnlineMatchFixture(3);
        match.Game.RunRealSeconds(2);
        match.Network.Forced = false;
        match.Game.RunRealSeconds(4);
        Assert.NotNull(match.Game.Find("InternetNotAvailable"));
        match.Network.Forced = true;
        // Like the loss, the return is not seen at once, so a little over a second passes before
        // the panel must be gone.
        match.Game.RunRealSeconds(1.1);
        Assert.Null(match.Game.Find("InternetNotAvailable"));
        // Fifteen seconds is longer than the whole countdown, so one left running after the
        // network came back would have ended the match.
        match.Game.RunRealSeconds(15);
        Assert.Null(match.Game.Find("FailPanel"));
        Assert.Equal(0, match.Store.GetInt(MatchKeys.GameWinLoss));
        Assert.Equal(1, match.Store.GetInt(MatchKeys.timescale));
    }

    [Theory]
    [InlineData("PK", "IN")]
    [InlineData("IN", "PK")]
    [InlineData("US", "IN")]
    public void The_plates_show_both_names_flags_and_the_opponents_portrait(string flag, string rivalFlag)
    {
        using var match = new OnlineMatchFixture(2);
        match.Store.SetString(AccountKeys.FlagLast, flag);
        // The fixture has already loaded the match with its own values, so flag and portrait
        // number are changed here and the screen is loaded again to pick them up.
        DrawnOpponent.Of(match.Game.Engine).opponenet_profile_pic_random_range = 123;
        match.Game.LoadScreen(ScreenNames.GamePlayOnline);
        match.Game.RunFrames(2);
        // The view is looked up from the new root, because the fixture's Dice was taken from the
        // screen loaded before.
        var view = match.Game.Engine.Screens.Root!.GetComponentInChildren<GamePlayDice>()!.View;
        // Flags begin blank and are filled shortly after the start, so this is checked before any
        // game time is added.
        Assert.Equal(FlagPictures.Blank, match.Game.Component<UiImage>("FlagMesh" + match.Player).Picture);
        match.Game.RunGameSeconds(0.15);
        Assert.Equal("Tester", view.NameLabels[match.Player].Text);
        Assert.Equal("Ravi Kumar", view.NameLabels[match.Enemy].Text);
        Assert.Equal(CountriesFlags.LoadFlag(flag), match.Game.Component<UiImage>("FlagMesh" + match.Player).Picture);
        Assert.Equal(rivalFlag, match.Game.Component<UiImage>("FlagMesh" + match.Enemy).Picture);
        Assert.Equal("marvolt/pic_123", match.Game.Component<UiImage>(match.Enemy + "Pic").Picture);
        Assert.NotNull(match.Game.Find(match.Player + "Pic"));
    }

    [Fact]
    public void Enabled_again_after_the_start_the_match_gives_way_to_the_menu()
    {
        using var match = new OnlineMatchFixture(1);
        var ai = match.Game.Engine.Screens.Root!.GetComponent<ComputerOpponent>()!;
        // The fixture has run two frames by now, so switching the component off and on is a second
        // enabling within the same match, not its first start.
        ai.Enabled = false;
        ai.Enabled = true;
        match.Game.RunFrames(1);
        Assert.Equal(ScreenNames.MainMenuA, match.Game.ActiveScreen);
    }

    [Fact]
    public void The_emoji_buttons_follow_the_side_on_turn()
    {
        using var match = new OnlineMatchFixture(1);
        match.Game.RunGameSeconds(0.3);
        // Buttons go in pairs, red with yellow and blue with green, so one flag decides what all
        // four checks expect.
        var redSide = match.Current is "R" or "Y";
        Assert.Equal(redSide, match.Game.Find("EmojiButtonR") is not null);
        Assert.Equal(redSide, match.Game.Find("EmojiButtonY") is not null);
        Assert.Equal(!redSide, match.Game.Find("EmojiButtonB") is not null);
        Assert.Equal(!redSide, match.Game.Find("EmojiButtonG") is not null);
    }
    [Fact]
    public void A_computer_that_moves_within_a_second_of_its_roll_leaves_the_players_next_turn_alone()
    {
        // Seed 2 has the computer move inside the second after its roll many times in the first minute;
        // the unusable-roll check of that roll used to fire in the player's turn and pass it unplayed.
        using var match = new OnlineMatchFixture(2);
        var turns = 0;
        // Starts true because the opening turn began before the watching did, so a roll made
        // earlier must not be missed.
        var rolledThisTurn = true;
        var turn = match.Current;
        match.PlayUntil(() =>
        {
            if (match.Current != turn)
            {
                // The turn that has just ended is judged before the flag is cleared for the new
                // one; the other order would fail every player turn.
                if (turn == match.Player) Assert.True(rolledThisTurn, $"the player's turn {turns} passed without a roll");
                turn = match.Current;
                rolledThisTurn = false;
                turns++;
            }
            // A non-zero LastGotiNumber is taken as the sign that a roll was made in this turn.
            if (match.Store.GetInt(MatchKeys.LastGotiNumber) != 0) rolledThisTurn = true;
            return turns > 60;
        }, 60 * 60 * 5);
        // Proves that the run really got past sixty changes of turn, as PlayUntil also returns
        // when its five minutes of frames are used up.
        Assert.True(turns > 60);
        // Every move the screen made was one the rules took.
        Assert.DoesNotContain(match.Game.Engine.Log.Lines, l => l.Message.Contains("refused"));
        Assert.Empty(match.Game.Errors);
    }
}
