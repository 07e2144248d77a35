using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Online;

/// <summary>Shows the online player's own colour score ("R_Score", "G_Score", "B_Score" or "Y_Score") when created.</summary>
public sealed class OnlineScores : Component
{
    protected override void Start()
    {
        var key = Store.GetString(MatchKeys.PlayOnlinePlayerColor) switch
        {
            "R" => MatchKeys.R_Score,
            "G" => MatchKeys.G_Score,
            "B" => MatchKeys.B_Score,
            "Y" => MatchKeys.Y_Score,
            _ => null,
        };
        if (key is not null && Node.GetComponent<UiText>() is { } text) text.Text = Store.GetInt(key).ToString();
    }
}
