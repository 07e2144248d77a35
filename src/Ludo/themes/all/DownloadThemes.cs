using Ludo.Kit;

namespace Ludo.Themes.All;

/// <summary>
/// The theme waiting screen, beside the thumbnail fetch that moves on to the list. For "T" and
/// "B" it first gives the fetch the stored board count plus 3 seconds (one item a second), then
/// reports a lost connection.
/// </summary>
public sealed class DownloadThemes : ListWaiting
{
    public const double ExtraSeconds = 3;

    private double _quietSeconds;

    protected override bool Watching => Waited >= _quietSeconds;

    protected override void Start()
    {
        base.Start();
        _quietSeconds = Store.GetString(ThemeKeys.BorT_selection) is "T" or "B" ? Store.GetInt(ThemeKeys.count_b) + ExtraSeconds : 0;
    }
}
