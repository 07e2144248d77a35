using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>
/// The score-entry screen: the typed whole number becomes "TopScore" and is posted (the server
/// decides whether to believe it), then the screen at position 1 opens. Text that is not a whole
/// number is not stored. The back key leaves without posting.
/// </summary>
/// <remarks>Original name: postscore.</remarks>
public sealed class ScoreEntry : Component
{
    public const int AfterwardsScreen = 1;

    public UiInputField ScoreField { get; set; } = null!;

    public void Post()
    {
        ShellActions.Click(Engine);
        if (!int.TryParse(ScoreField.Text.Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var score))
        {
            ShellActions.Toast(Engine, "Type a whole number");
            return;
        }
        Store.SetInt(AccountKeys.TopScore, score);
        Engine.Services.Find<IGamesService>()?.ReportScore(GamesIds.TopScoreLeaderboard(Engine.Settings), score);
        Engine.Screens.Load(AfterwardsScreen);
    }

    public override void Update()
    {
        if (ShellActions.BackPressed(Engine) && Engine.Screens.ActiveName == ScreenNames.SampleSceneA) Engine.Screens.Load(AfterwardsScreen);
    }
}
