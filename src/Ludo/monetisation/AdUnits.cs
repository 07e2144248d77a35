using Ludo.Platform;

namespace Ludo.Monetisation;

/// <summary>
/// Which advert unit each placement loads: the network's test unit of the format when test adverts
/// are on, else the unit from the settings, or for adaptive banners the built-in unit of the
/// position's placement group ("s" splash, "m" menus, "g" gameplay).
/// </summary>
public static class AdUnits
{
    /// <summary>Every test unit of the house network starts with this.</summary>
    public const string TestPrefix = "house-test/";

    private static readonly Dictionary<string, string> GroupUnitsTop = new(StringComparer.Ordinal)
    {
        ["s"] = "ludo/banner-top-splash",
        ["m"] = "ludo/banner-top-menus",
        ["g"] = "ludo/banner-top-gameplay",
    };

    private static readonly Dictionary<string, string> GroupUnitsBottom = new(StringComparer.Ordinal)
    {
        ["s"] = "ludo/banner-bottom-splash",
        ["m"] = "ludo/banner-bottom-menus",
        ["g"] = "ludo/banner-bottom-gameplay",
    };

    /// <summary>The unit of an adaptive banner at a position for a placement group.</summary>
    public static string Banner(GameSettings settings, bool testAds, AdPosition position, string group)
    {
        if (testAds) return Test(AdFormat.Banner);
        var units = position == AdPosition.Top ? GroupUnitsTop : GroupUnitsBottom;
        if (units.TryGetValue(group ?? "", out var unit)) return unit;
        return position == AdPosition.Top
            ? settings.Get(MonetisationSettings.ID_Banner_Top)
            : settings.Get(MonetisationSettings.ID_Banner_Bottom);
    }

    /// <summary>The unit of a non-banner format (or of the rectangle banner) from its setting.</summary>
    public static string Of(GameSettings settings, bool testAds, AdFormat format, TextSetting setting) =>
        testAds ? Test(format) : settings.Get(setting);

    /// <summary>The network's published test unit of a format.</summary>
    public static string Test(AdFormat format) => TestPrefix + format.ToString().ToLowerInvariant();
}
