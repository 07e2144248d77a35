namespace Ludo.Rules;

/// <summary>
/// The house rules of an offline match, each a change from the classic rules; none set is
/// <see cref="Classic"/>. Online matches play the classic online rules.
/// </summary>
[Flags]
public enum HouseRules : byte
{
    /// <summary>The rules as the game always played them.</summary>
    Classic = 0,
    /// <summary>A goti may walk up its home column before its colour has captured.</summary>
    NoCaptureToEnterHome = 1 << 0,
    /// <summary>A roll that would carry a goti past home lands it home.</summary>
    AnyRollFinishes = 1 << 1,
    /// <summary>A goti leaves its base on a 1 as well as on a 6.</summary>
    ReleaseOnOne = 1 << 2,
    /// <summary>A third six in a row is not played and the turn passes.</summary>
    ThreeSixesLoseTurn = 1 << 3,
    /// <summary>Every loop square can see a capture, the start squares too.</summary>
    NoSafeSquares = 1 << 4,
    /// <summary>The match ends as soon as one colour has two gotis home.</summary>
    QuickMatch = 1 << 5,
}
