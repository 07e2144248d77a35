using System.Text.Json;

namespace Ludo.Rooms.Wire.Match;

/// <summary>
/// The "Play again" vote after a match, published as the room property "Rematch". It opens when
/// the match ends; when every player of it still seated has accepted before <see cref="DeadlineMs"/>,
/// a new match starts in the same room with new seeds; one refusal, a player gone, or the deadline
/// ends it.
/// </summary>
public sealed record RematchState
{
    public const string Open = "Open";
    public const string Started = "Started";
    public const string Off = "Off";

    /// <summary>Why a rematch is off: a player declined.</summary>
    public const string Declined = "Declined";
    /// <summary>Why a rematch is off: the window closed before every player accepted.</summary>
    public const string TimeUp = "TimeUp";
    /// <summary>Why a rematch is off: too few players are left to play.</summary>
    public const string PlayerLeft = "PlayerLeft";

    /// <summary>The number of the match that ended (the new one is one more).</summary>
    public int Match { get; init; }

    /// <summary><see cref="Open"/>, <see cref="Started"/> or <see cref="Off"/>.</summary>
    public string State { get; init; } = Open;

    /// <summary>When the vote closes, on the server's clock (Unix ms).</summary>
    public long DeadlineMs { get; init; }

    /// <summary>The actors whose vote is awaited: the match's players still seated.</summary>
    public IReadOnlyList<int> Voters { get; init; } = [];

    /// <summary>The actors who accepted so far.</summary>
    public IReadOnlyList<int> Accepted { get; init; } = [];

    /// <summary>The actor who declined, 0 when none.</summary>
    public int DeclinedBy { get; init; }

    /// <summary>When off: <see cref="Declined"/>, <see cref="TimeUp"/> or <see cref="PlayerLeft"/>.</summary>
    public string Reason { get; init; } = "";

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>The vote in the text, or null when it is not one.</summary>
    public static RematchState? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonSerializer.Deserialize<RematchState>(text, Json);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
