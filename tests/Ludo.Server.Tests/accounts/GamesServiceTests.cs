using Ludo.Accounts;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Server.Tests.Accounts;

/// <summary>The game's scores, leaderboard and achievement pages against a real server.</summary>
[Collection(AccountsCollection.Name)]
public sealed class GamesServiceTests
{
    private static async Task<GameRig> SignedIn(TestServer server, string account = "0")
    {
        var rig = new GameRig(server.Address);
        rig.Game.Engine.Services.Get<SessionTokens>().Keep(new SessionTokens.Session("google", await server.TokenAsync(account), "",
            DateTimeOffset.UtcNow.AddHours(1).ToUnixTimeSeconds()));
        rig.Game.Store.SetString(AccountKeys.OnlinePlayerName, "Ayesha");
        rig.Game.Store.SetString(AccountKeys.FlagLast, "PK");
        return rig;
    }

    private static ServerGamesService Games(GameRig rig) => (ServerGamesService)rig.Game.Engine.Services.Get<IGamesService>();

    [Fact]
    public async Task A_won_score_is_accepted_a_typed_one_refused_with_the_reason_and_the_board_shows_the_accepted_one()
    {
        await using var server = await TestServer.StartAsync();
        using var rig = await SignedIn(server);
        rig.Game.Store.SetInt(AccountKeys.TopScore, 1249);
        rig.Game.Store.SetInt(AccountKeys.WinedGames, 1);
        Games(rig).ReportScore("top", 1249);
        Assert.True((await Games(rig).LastPost!).Ok);

        rig.Game.LoadScreen(ScreenNames.SampleSceneA);
        rig.Game.RunRealSeconds(1);
        rig.Game.Tap("ScoreField");
        rig.Game.Type("99999");
        rig.Game.Tap("PostScore");
        Assert.Equal(99999, rig.Game.Store.GetInt(AccountKeys.TopScore));
        Assert.Equal(ScreenNames.Order[ScoreEntry.AfterwardsScreen], rig.Game.ActiveScreen);
        var refused = await Games(rig).LastPost!;
        Assert.Equal(422, refused.Status);
        Assert.Contains("no new win", ServerGamesService.Reason(refused));

        Games(rig).ShowLeaderboard();
        await rig.Until(() => rig.Game.Component<UiText>("BoardOwn").Text.Length > 0, "the leaderboard");
        Assert.Equal("Ayesha", rig.Game.Component<UiText>("BoardName0").Text);
        Assert.Equal("1249", rig.Game.Component<UiText>("BoardScore0").Text);
        Assert.Equal("PK", rig.Game.Component<UiImage>("BoardFlag0").Picture);
        Assert.Contains("Your rank: 1", rig.Game.Component<UiText>("BoardOwn").Text);
        Assert.Null(rig.Game.Find("BoardRow1"));
        Assert.Contains(rig.Game.Engine.Log.Lines, l => l.Message.Contains("score 99999 refused: a rise of"));
    }

    [Fact]
    public async Task The_achievements_page_shows_all_twelve_and_marks_the_earned_ones()
    {
        await using var server = await TestServer.StartAsync();
        using var rig = await SignedIn(server);
        rig.Game.Store.SetInt(AccountKeys.WinedGames, 1);
        Games(rig).ReportScore("top", 1100);
        Assert.True((await Games(rig).LastPost!).Ok);
        rig.Game.LoadScreen(ScreenNames.Achievements);
        var page = rig.Game.Engine.Screens.Root!.GetComponent<AchievementsPage>()!;
        await rig.Until(() => page.Status.Text.Length == 0, "the achievements");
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
        Assert.Null(Games(rig).LastPost);
        Assert.Contains(rig.Game.Engine.Log.Lines, l => l.Message.Contains("not signed in"));
        rig.Game.LoadScreen(ScreenNames.Leaderboards);
        await rig.Until(() => rig.Game.Component<UiText>("BoardStatus").Text != LeaderboardPage.Loading, "the leaderboard");
        Assert.Contains("No scores yet", rig.Game.Component<UiText>("BoardStatus").Text);
        Assert.Contains("Sign in", rig.Game.Component<UiText>("BoardOwn").Text);
    }
}
