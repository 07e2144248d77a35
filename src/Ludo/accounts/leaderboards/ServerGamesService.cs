using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>
/// The games service on the game server: scores go to its leaderboard with the signed-in
/// session (a refused post is logged with the server's reason), the server unlocks achievements
/// from the scores it accepted, and the leaderboard and achievement screens are the game's own.
/// A win against the computer is ranked only by its match's record, played from a seed the
/// server issued before the match.
/// </summary>
public sealed class ServerGamesService(Engine engine) : IGamesService
{
    public const string LeaderboardsPath = "leaderboards/";
    private readonly ConcurrentQueue<string> _outcomes = new();
    private Task<ulong?>? _seedRequest;
    private ulong? _rankedSeed;

    private string? Bearer => engine.Services.Find<SessionTokens>()?.Bearer;

    public bool IsSignedIn => Bearer is not null;

    /// <summary>The last score post under way or done (tests wait for it).</summary>
    public Task<HttpAnswer>? LastPost { get; private set; }

    // The games service knows a player by the account they signed in with.
    public string PlayerName => IsSignedIn ? engine.Store.GetString(AccountKeys.Signin_name) : "";

    public void SignIn(Action<bool> done) => done(IsSignedIn);

    // The session belongs to the sign-in, which outlives the program run; quitting keeps it.
    public void SignOut() => WriteOutcomes();

    public void ReportScore(string leaderboardId, long score)
    {
        WriteOutcomes();
        if (Bearer is null)
        {
            engine.Log.Info("games", $"score {score} kept on this computer: not signed in");
            return;
        }
        var store = engine.Store;
        var body = JsonSerializer.Serialize(new
        {
            score,
            wins = store.GetInt(AccountKeys.WinedGames),
            name = store.GetString(AccountKeys.OnlinePlayerName),
            flag = Flag,
        });
        LastPost = Post(score, body);
    }

    /// <summary>The last match seed request under way or done (tests wait for it).</summary>
    public Task<ulong?>? MatchSeedRequest => _seedRequest;

    /// <summary>Asks the server for the seed of the next match against the computer; nothing without a session.</summary>
    public void RequestMatchSeed()
    {
        WriteOutcomes();
        _seedRequest = Bearer is null ? null : IssuedSeed();
    }

    private async Task<ulong?> IssuedSeed()
    {
        var answer = await AccountsServer.SendSigned(engine, HttpMethod.Post, AccountsServer.At(engine, LeaderboardsPath + "seeds")).ConfigureAwait(false);
        if (!answer.Ok)
        {
            _outcomes.Enqueue("no match seed from the server, so the next win is not ranked: " + Reason(answer));
            return null;
        }
        try
        {
            using var body = JsonDocument.Parse(answer.Body);
            return body.RootElement.GetProperty("seed").GetUInt64();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            _outcomes.Enqueue("the server's match seed is unreadable, so the next win is not ranked");
            return null;
        }
    }

    /// <summary>The issued seed if it has arrived, taken for the match starting now; null otherwise.</summary>
    public ulong? TakeMatchSeed()
    {
        var request = _seedRequest;
        _seedRequest = null;
        _rankedSeed = request is { IsCompletedSuccessfully: true } ? request.Result : null;
        return _rankedSeed;
    }

    /// <summary>True when the match of this seed was played from a seed the server issued.</summary>
    public bool Ranks(ulong seed) => _rankedSeed == seed;

    /// <summary>Posts a won match against the computer with its record (as kept in "matches/") and the raise its seed gave.</summary>
    public void ReportRankedWin(long score, JsonElement record, int raise)
    {
        WriteOutcomes();
        _rankedSeed = null;
        if (Bearer is null)
        {
            engine.Log.Info("games", $"score {score} kept on this computer: not signed in");
            return;
        }
        var body = JsonSerializer.Serialize(new
        {
            score,
            wins = engine.Store.GetInt(AccountKeys.WinedGames),
            name = engine.Store.GetString(AccountKeys.OnlinePlayerName),
            flag = Flag,
            match = record,
            raise,
        });
        LastPost = Post(score, body);
    }

    private string Flag => CountriesFlags.IsCountry(engine.Store.GetString(AccountKeys.FlagLast)) ? engine.Store.GetString(AccountKeys.FlagLast) : "";

    private async Task<HttpAnswer> Post(long score, string body)
    {
        var answer = await AccountsServer.SendSigned(engine, HttpMethod.Post, AccountsServer.At(engine, LeaderboardsPath + "scores"),
            new StringContent(body, Encoding.UTF8, "application/json")).ConfigureAwait(false);
        _outcomes.Enqueue(answer.Ok ? $"score {score} accepted" : $"score {score} refused: {Reason(answer)}");
        return answer;
    }

    /// <summary>The server's reason in a refusal, or the transport's error.</summary>
    public static string Reason(HttpAnswer answer)
    {
        if (answer.Body.Length == 0) return answer.Error;
        try
        {
            // Whatever the body holds, only a text "error" of an object is a reason.
            using var body = JsonDocument.Parse(answer.Body);
            if (body.RootElement.ValueKind == JsonValueKind.Object && body.RootElement.TryGetProperty("error", out var error)
                && error.ValueKind == JsonValueKind.String)
                return error.GetString()!;
        }
        catch (JsonException)
        {
        }
        return answer.Error;
    }

    // Answers arrive off the main thread; the log is written on it.
    private void WriteOutcomes()
    {
        while (_outcomes.TryDequeue(out var line)) engine.Log.Info("games", line);
    }

    public void UnlockAchievement(string achievementId) => engine.Log.Info("games", $"achievement {achievementId} earned");

    public void ShowLeaderboard()
    {
        WriteOutcomes();
        Analytics.Event(engine, "A_014_LeaderBoardVisit");
        engine.Screens.Load(ScreenNames.Leaderboards);
    }

    public void ShowAchievements()
    {
        WriteOutcomes();
        Analytics.Event(engine, "A_015_AchicvementVisit");
        engine.Screens.Load(ScreenNames.Achievements);
    }

    /// <summary>The best entries and the player's own rank.</summary>
    public Task<HttpAnswer> Top(int count) =>
        AccountsServer.Send(HttpMethod.Get, AccountsServer.At(engine, LeaderboardsPath + "top?count=" + count), bearer: Bearer);

    /// <summary>The achievements with their unlocked state for the player.</summary>
    public Task<HttpAnswer> AchievementList() =>
        AccountsServer.Send(HttpMethod.Get, AccountsServer.At(engine, LeaderboardsPath + "achievements"), bearer: Bearer);
}
