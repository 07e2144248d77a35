namespace Ludo.Rooms.Client;

/// <summary>The answer to a request: done, or refused with one of <see cref="Refusals"/>.</summary>
public record Reply
{
    public bool Ok { get; init; }
    public string? Reason { get; init; }
}
