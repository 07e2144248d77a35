using Ludo.Platform;

namespace Ludo.History;

/// <summary>The pieces of one line of the matches list.</summary>
public sealed record MatchRow(Node Node, UiButton Button, UiImage Back, UiText Date, UiImage[] Dots, UiText Rules, UiText Players,
    UiText Winner, UiText Refusal);
