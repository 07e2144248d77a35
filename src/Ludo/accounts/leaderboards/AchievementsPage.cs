/*
 * Marks the achievement tiles from the server's reply. Start sends the request when the registered
 * games service is the server one, Fill waits for the answer as a coroutine, and Show recolours
 * the matching tiles. Tiles and Status are set by LeaderboardScreens.BuildAchievements after it
 * adds this component, so Start relies on that builder having finished.
 */
using System.Collections;
using System.Text.Json;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>
/// Fills the achievements page: every achievement is shown with what earns it; the server's
/// answer marks the unlocked ones. Without an answer all are shown locked with a note.
/// </summary>
public sealed class AchievementsPage : Component
{
    public static readonly Rgba Gold = new(242, 178, 36);
    public static readonly Rgba Locked = new(180, 174, 196);

    public Dictionary<int, (UiImage Badge, UiText State)> Tiles { get; } = new();
    public UiText Status { get; set; } = null!;

    /// <summary>The numbers shown unlocked.</summary>
    public HashSet<int> Unlocked { get; } = new();

    protected override void Start()
    {
        Status.Text = LeaderboardPage.Loading;
        if (Engine.Services.Find<IGamesService>() is ServerGamesService games) StartCoroutine(Fill(games.AchievementList()));
        else Status.Text = "";
    }

    private IEnumerator Fill(Task<HttpAnswer> request)
    {
        while (!request.IsCompleted) yield return Wait.RealSeconds(0.1f);
        var answer = request.Result;
        // The note is cleared only when the request succeeded and Show could read the body;
        // otherwise the online check picks between a load failure and the no-internet text.
        Status.Text = answer.Ok && Show(answer.Body) ? "" : ShellActions.Online(Engine) ? "Achievements could not be loaded" : ShellActions.NoInternet;
    }

    private bool Show(byte[] body)
    {
        try
        {
            foreach (var item in JsonDocument.Parse(body).RootElement.EnumerateArray())
            {
                var number = item.GetProperty("number").GetInt32();
                // Locked entries and numbers without a tile are skipped, so those tiles keep the
                // "Locked" look they were built with.
                if (!item.GetProperty("unlocked").GetBoolean() || !Tiles.TryGetValue(number, out var tile)) continue;
                Unlocked.Add(number);
                tile.Badge.Tint = Gold;
                tile.State.Text = "Unlocked";
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return false;
        }
    }
}
