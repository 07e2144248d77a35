namespace Ludo.Rules;

/// <summary>Which rules a match follows.</summary>
public enum RuleSet : byte
{
    /// <summary>Two to four colours on one device: limits 50 and 56, points, one-goti captures.</summary>
    Offline = 0,

    /// <summary>Red against Yellow between two devices: progress 1 to 57 and three pending values.</summary>
    Online = 1,
}
