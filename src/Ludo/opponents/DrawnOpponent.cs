using Ludo.Platform;

namespace Ludo.Opponents;

/// <summary>
/// The opponent drawn by the last search, kept for the rest of the program run: the match screen
/// shows its picture. One per engine, so engines running side by side never share it.
/// </summary>
public sealed class DrawnOpponent
{
    /// <summary>Picture number of the opponent, 0 to 176.</summary>
    public int opponenet_profile_pic_random_range { get; set; }

    /// <summary>
    /// The stored player the search rested on, when it read one; null when it rested on one of
    /// its own opponents. The match shows this player's name, flag and picture.
    /// </summary>
    public Accounts.PickedOpponent? Record { get; set; }

    /// <summary>The engine's drawn opponent, made on first use.</summary>
    public static DrawnOpponent Of(Engine engine)
    {
        if (engine.Services.Find<DrawnOpponent>() is { } kept) return kept;
        var made = new DrawnOpponent();
        engine.Services.Set(made);
        return made;
    }
}
