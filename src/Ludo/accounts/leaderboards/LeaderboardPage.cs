/*
 * Shows the server's top scores in rows that were built beforehand. Start hides the rows and sends
 * the request, Fill polls it every tenth of a second, and Show copies the reply into the rows and
 * turns on those it filled. LeaderboardScreens.BuildLeaderboard must have filled Entries and set
 * Status and Own before Start runs.
 */
using System.Collections;
using System.Text.Json;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>
/// Fills the leaderboard page from the server: the best ten with rank, flag, name and score,
/// and the player's own rank below them. Names and flags come from other players, so they are
/// shown as text and through the flag table only.
/// </summary>
public sealed class LeaderboardPage : Component
{
    public const int Rows = 10;
    public const string Loading = "Loading...";
    public const string Failed = "The leaderboard could not be loaded";

    /// <summary>
    /// One entry for each built row, from the top down; Show pairs reply entry i with Entries[i],
    /// so the order matters and there must be at least Rows of them.
    /// </summary>
    public List<(UiText Rank, UiImage Flag, UiText Name, UiText Score, Node Row)> Entries { get; } = new();
    public UiText Status { get; set; } = null!;
    public UiText Own { get; set; } = null!;

    protected override void Start()
    {
        foreach (var entry in Entries) entry.Row.SetActive(false);
        Status.Text = Loading;
        if (Engine.Services.Find<IGamesService>() is ServerGamesService games) StartCoroutine(Fill(games.Top(Rows)));
        else Status.Text = Failed;
    }

    private IEnumerator Fill(Task<HttpAnswer> request)
    {
        while (!request.IsCompleted) yield return Wait.RealSeconds(0.1f);
        var answer = request.Result;
        // Show writes Status itself on success, so only a failure is reported here.
        if (!answer.Ok || !Show(answer.Body)) Status.Text = ShellActions.Online(Engine) ? Failed : ShellActions.NoInternet;
    }

    private bool Show(byte[] body)
    {
        try
        {
            var root = JsonDocument.Parse(body).RootElement;
            // The cut to Rows keeps the index inside Entries even if the server sends more than
            // was asked for.
            var rows = root.GetProperty("entries").EnumerateArray().Take(Rows).ToList();
            for (var i = 0; i < rows.Count; i++)
            {
                var (rank, flag, name, score, row) = Entries[i];
                rank.Text = rows[i].GetProperty("rank").GetInt64().ToString();
                flag.Picture = CountriesFlags.LoadFlag(rows[i].GetProperty("flag").GetString());
                name.Text = rows[i].GetProperty("name").GetString() ?? "";
                score.Text = rows[i].GetProperty("score").GetInt64().ToString();
                row.SetActive(true);
            }
            Status.Text = rows.Count == 0 ? "No scores yet: win an online match to be the first!" : "";
            // A missing or null "own" is a normal reply, not an error: it gives the sign-in hint,
            // while an object must hold a whole "rank" and "score".
            Own.Text = root.TryGetProperty("own", out var own) && own.ValueKind == JsonValueKind.Object
                ? $"Your rank: {own.GetProperty("rank").GetInt64()}   Score: {own.GetProperty("score").GetInt64()}"
                : "Sign in and win online to get your rank";
            return true;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }
}
