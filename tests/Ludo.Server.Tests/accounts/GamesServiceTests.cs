/*
 * Posts scores from a windowless game to a real test server and checks what the leaderboard and
 * achievement pages then show. SignedIn builds a rig that already holds a session, and Games
 * reaches the service inside it. A ranked win is made either by PostWonMatch, which sends a
 * scripted record directly, or by PlayMatchAgainstTheComputer, which goes through the game's own
 * screens. Both rely on seeds searched for beforehand, so that the win and its raise are known.
 * The service keeps its running requests in MatchSeedRequest and LastPost, which tests await
 * before judging the outcome.
 */
using Ludo.Accounts;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Opponents;
using Ludo.Platform;
using Ludo.Rules;
using Ludo.Server.Tests.Security;

namespace Ludo.Server.Tests.Accounts;

/// <summary>The game's scores, leaderboard and achievement pages against a real server.</summary>
public sealed class GamesServiceTests
{
    /// <summary>
    /// Puts a token fetched from the server straight into SessionTokens, skipping the sign-in
    /// screen, so the server must be running at this point. The session expires an hour ahead, in
    /// Unix seconds. The name and flag stored here are the ones the leaderboard test expects in its
    /// first row. The caller disposes the rig.
    /// </summary>
    private static async Task<GameRig> SignedIn(TestServer server, string account = "0", ulong seed = 1)
    {
        var rig = new GameRig(server.Address, online: true, seed);
        rig.Game.Engine.Services.Get<SessionTokens>().Keep(new SessionTokens.Session("google", await server.TokenAsync(account), "",
            DateTimeOffset.UtcNow.AddHours(1).ToUnixTimeSeconds()));
        rig.Game.Store.SetString(AccountKeys.OnlinePlayerName, "Ayesha");
        rig.Game.Store.SetString(AccountKeys.FlagLast, "PK");
        return rig;
    }

    private static ServerGamesService Games(GameRig rig) => (ServerGamesService)rig.Game.Engine.Services.Get<IGamesService>();

    /// <summary>The first seed from <paramref name="from"/> up whose won match raises the score by <paramref name="raise"/>.</summary>
    private static ulong SeedRaising(int raise, ulong from = 1)
    {
        // The raise is compared first, so a match is played out only for seeds that already fit.
        // The search has no upper limit: ask only for a raise that WinRaise can give.
        var seed = from;
        while (WinRaise.Of(seed) != raise || !WonMatches.Play(seed).Won) seed++;
        return seed;
    }

    /// <summary>Posts the won match of the seed the server issues, as the game posts a win it played from it.</summary>
    private static async Task<HttpAnswer> PostWonMatch(GameRig rig, long score)
    {
        // The request has to be awaited before the seed is taken. Moves, record and raise below
        // all derive from that one seed, so they describe the same match.
        Games(rig).RequestMatchSeed();
        var seed = (await Games(rig).MatchSeedRequest!)!.Value;
        Assert.Equal(seed, Games(rig).TakeMatchSeed());
        var record = new MatchRecord
        {
            Format = MatchRecord.CurrentFormat,
            RuleSet = "offline",
            Seed = seed,
            Colours = "RY",
            Computer = "Y",
            Moves = WonMatches.Play(seed).Moves,
        };
        // The score is the total after the win and the raise is the part this match added: a total
        // of 1249 with a raise of 1199 means 50 before it. LastPost then holds the task of this
        // post.
        Games(rig).ReportRankedWin(score, System.Text.Json.JsonSerializer.SerializeToElement(record), WinRaise.Of(seed));
        return await Games(rig).LastPost!;
    }

    [Fact]
    public async Task A_won_score_is_accepted_a_typed_one_refused_with_the_reason_and_the_board_shows_the_accepted_one()
    {
        // 1199 on top of a score of 50 gives the 1249 posted below. The server is made to issue
        // this very seed.
        var seed = SeedRaising(1199);
        await using var server = await TestServer.StartAsync(seeds: () => seed);
        using var rig = await SignedIn(server);
        rig.Game.Store.SetInt(AccountKeys.TopScore, 1249);
        rig.Game.Store.SetInt(AccountKeys.WinedGames, 1);
        Assert.True((await PostWonMatch(rig, 1249)).Ok);

        rig.Game.LoadScreen(ScreenNames.SampleSceneA);
        rig.Game.RunRealSeconds(1);
        rig.Game.Tap("ScoreField");
        rig.Game.Type("99999");
        rig.Game.Tap("PostScore");
        // The typed score is kept locally even though the server refuses it; the board below still
        // shows 1249.
        Assert.Equal(99999, rig.Game.Store.GetInt(AccountKeys.TopScore));
        Assert.Equal(ScreenNames.Order[ScoreEntry.AfterwardsScreen], rig.Game.ActiveScreen);
        var refused = await Games(rig).LastPost!;
        Assert.Equal(422, refused.Status);
        Assert.Contains("only with the record of a won match", ServerGamesService.Reason(refused));

        Games(rig).ShowLeaderboard();
        // The player's own line is filled once the board has arrived, so the rows are read only
        // after it.
        rig.Until(() => rig.Game.Component<UiText>("BoardOwn").Text.Length > 0, "the leaderboard");
        Assert.Equal("Ayesha", rig.Game.Component<UiText>("BoardName0").Text);
        Assert.Equal("1249", rig.Game.Component<UiText>("BoardScore0").Text);
        Assert.Equal("PK", rig.Game.Component<UiImage>("BoardFlag0").Picture);
        Assert.Contains("Your rank: 1", rig.Game.Component<UiText>("BoardOwn").Text);
        Assert.Null(rig.Game.Find("BoardRow1"));
        Assert.Contains(rig.Game.Engine.Log.Lines, l => l.Message.Contains("score 99999 refused: a rise is ranked only with"));
    }

    [Fact]
    public async Task The_achievements_page_shows_all_twelve_and_marks_the_earned_ones()
    {
        var seed = SeedRaising(1050);
        await using var server = await TestServer.StartAsync(seeds: () => seed);
        using var rig = await SignedIn(server);
        rig.Game.Store.SetInt(AccountKeys.WinedGames, 1);
        Assert.True((await PostWonMatch(rig, 1100)).Ok);
        rig.Game.LoadScreen(ScreenNames.Achievements);
        var page = rig.Game.Engine.Screens.Root!.GetComponent<AchievementsPage>()!;
        rig.Until(() => page.Status.Text.Length == 0, "the achievements");
        // Sorting makes the check independent of the order in which the page lists the earned
        // ones. Number 3 is not among them, hence its locked tile below.
        Assert.Equal([1, 2, 4, 6], page.Unlocked.Order());
        Assert.Equal(12, page.Tiles.Count);
        Assert.Equal("Locked", rig.Game.Component<UiText>("Achievement3_State").Text);
    }

    [Fact]
    public async Task Without_a_session_a_score_stays_on_this_computer_and_the_board_still_shows()
    {
        await using var server = await TestServer.StartAsync();
        using var rig = new GameRig(server.Address);
        Games(rig).ReportScore("top", 50);
        // No post was even started, so there is no task to await; the log line is the only trace.
        Assert.Null(Games(rig).LastPost);
        Assert.Contains(rig.Game.Engine.Log.Lines, l => l.Message.Contains("not signed in"));
        rig.Game.LoadScreen(ScreenNames.Leaderboards);
        rig.Until(() => rig.Game.Component<UiText>("BoardStatus").Text != LeaderboardPage.Loading, "the leaderboard");
        Assert.Contains("No scores yet", rig.Game.Component<UiText>("BoardStatus").Text);
        Assert.Contains("Sign in", rig.Game.Component<UiText>("BoardOwn").Text);
    }

    // A seed the scripted player wins from whichever pairing the game draws.
    private static readonly ulong WinningSeed = Enumerable.Range(1, 1000).Select(n => (ulong)n).First(WonMatches.WonEitherWay);

    /// <summary>From the matchmaking screen to the end of the match, the player rolling at once and taking the first playable goti.</summary>
    private static async Task<GamePlayDice> PlayMatchAgainstTheComputer(GameRig rig)
    {
        // A known starting score lets callers expect exactly 50 plus the raise of the seed.
        rig.Game.Store.SetInt(AccountKeys.TopScore, 50);
        rig.Game.LoadScreen(ScreenNames.GlobAnimation);
        rig.Game.RunFrames(2);
        // Frames can run faster than the network answers, so a pending seed request is awaited
        // before the screen's time is run down.
        if (Games(rig).MatchSeedRequest is { } request) await request;
        rig.Game.RunRealSeconds(GlobAnimation.LeaveSeconds + 0.5);
        Assert.Equal(ScreenNames.GamePlayOnline, rig.Game.ActiveScreen);
        var dice = rig.Game.Engine.Screens.Root!.GetComponentInChildren<GamePlayDice>()!;
        var store = rig.Game.Store;
        // The cap is 108,000 frames, half an hour at sixty a second. The loop also ends on any
        // result other than zero, and the assertion after it accepts only 1, a win.
        for (var frame = 0; frame < 60 * 60 * 30 && store.GetInt(MatchKeys.GameWinLoss) == 0; frame++)
        {
            var player = store.GetString(MatchKeys.PlayOnlinePlayerColor);
            if (store.GetString(MatchKeys.CurrentPlayerString) == player)
            {
                // The dice is clicked only when the store says a roll is due and its object is
                // active. A goti is pressed only if highlighted, so frames with nothing to play,
                // and the computer's turns, simply pass.
                if (store.GetInt(MatchKeys.NextMovmentDice) == 1 && dice.Child0.ActiveSelf) dice.ClickedOnDice();
                dice.Gotis.FirstOrDefault(g => g.Colour == player && g.Highlighted)?.Button3d();
            }
            rig.Game.RunFrames(1);
        }
        Assert.Equal(1, store.GetInt(MatchKeys.GameWinLoss));
        return dice;
    }

    [Fact]
    public async Task A_won_match_against_the_computer_posts_its_record_and_is_ranked_with_its_seeds_raise()
    {
        await using var server = await TestServer.StartAsync(seeds: () => WinningSeed);
        using var rig = await SignedIn(server);
        rig.Game.Engine.Settings.Set(MatchSettings.FirstTurn.Name, "player");
        var dice = await PlayMatchAgainstTheComputer(rig);
        Assert.Equal(WinningSeed, dice.Session.Seed);
        var raise = WinRaise.Of(WinningSeed);
        Assert.Equal(50 + raise, rig.Game.Store.GetInt(AccountKeys.TopScore));
        var answer = await Games(rig).LastPost!;
        Assert.True(answer.Ok, ServerGamesService.Reason(answer));
        // Reads the score back from the server, since the store alone would not show that the win
        // was ranked.
        var top = await Games(rig).Top(10);
        using var board = System.Text.Json.JsonDocument.Parse(top.Body);
        Assert.Equal(50 + raise, board.RootElement.GetProperty("own").GetProperty("score").GetInt64());
    }

    [Fact]
    public async Task Without_the_server_a_won_match_still_raises_the_score_kept_here_but_is_not_ranked()
    {
        var server = await TestServer.StartAsync();
        using var rig = await SignedIn(server, seed: WinningSeed);
        rig.Game.Engine.Settings.Set(MatchSettings.FirstTurn.Name, "player");
        // The server was needed only for the token and goes away before the match, so no seed can
        // be issued. The rig then falls back on its own seed, set to WinningSeed above to keep the
        // match winnable.
        await server.DisposeAsync();
        var dice = await PlayMatchAgainstTheComputer(rig);
        Assert.Equal(rig.Game.Engine.Options.Seed, dice.Session.Seed);
        Assert.Equal(50 + WinRaise.Of(dice.Session.Seed), rig.Game.Store.GetInt(AccountKeys.TopScore));
        // The win is still reported, and the failed post comes back as an answer that is not Ok
        // instead of an exception.
        Assert.False((await Games(rig).LastPost!).Ok);
        rig.Game.RunFrames(1);
        Assert.Contains(rig.Game.Engine.Log.Lines, l => l.Message.Contains("no match seed from the server"));
    }
}
