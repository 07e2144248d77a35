using Ludo.Kit;
using Ludo.Platform;
using Ludo.Themes.Catalogue;
using Ludo.Themes.Download;
using Ludo.Themes.List;

namespace Ludo.Themes.All;

/// <summary>
/// "4_DownloadAllThemes": downloads every picture of the category from the file store, one item
/// per second, each checked like a single download and marked owned once it is whole. Items are
/// the catalogue's own keys in catalogue order ("T" both theme collections, "P", "I" one of
/// them, "B" the boards), so the list and this screen always name the same files.
/// </summary>
public sealed class DownLoadAllThemes : Component
{
    public UiText progress { get; set; } = null!;
    public ProcessingCover? Bar { get; set; }

    private readonly Queue<CatalogueItem> _queue = new();
    private PictureDownload? _current;
    private CatalogueItem? _currentItem;
    private int _count;
    private int _done;
    private double _nextStart;
    private bool _started;
    private bool _cancelled;

    /// <summary>Items whose download failed in this run.</summary>
    public List<string> Failed { get; } = [];

    private ThemeCatalogue Catalogue => ThemeCatalogue.Get(Engine);

    protected override void Start()
    {
        if (Catalogue.Items.Count == 0) Catalogue.Fetch();
    }

    /// <summary>The cancel button: stops after the running item, back to the list.</summary>
    public void Cancel()
    {
        _cancelled = true;
        _current?.Cancel();
        _queue.Clear();
    }

    public override void Update()
    {
        if (!_started)
        {
            if (Catalogue.Items.Count == 0)
            {
                if (Catalogue.Poll() && Catalogue.LastFetchFailed) progress.Text = "Connection lost ...";
                return;
            }
            Begin();
        }
        if (_current is { Task.IsCompleted: true } done)
        {
            var item = _currentItem!;
            _current = null;
            var outcome = done.Task.Result;
            if (outcome.Ok && item.OwnershipKey is { } owned) Store.SetInt(owned, 2);
            else if (!outcome.Ok)
            {
                Failed.Add(item.Key);
                Engine.Log.Warn("themes", $"download-all {item.Key}: {outcome.Message}");
            }
            _done++;
            Show();
            // The last figure stays up for a frame before the list comes back.
            return;
        }
        if (_current is null && (_queue.Count == 0 || _cancelled) && _done >= 0)
        {
            if (Failed.Count > 0 && !_cancelled) ShellActions.Toast(Engine, $"{Failed.Count} pictures could not be downloaded.");
            Engine.Screens.Load(ScreenNames.ScrollItemThemes);
            _done = -1;
            return;
        }
        if (_current is null && Clock.RealTime >= _nextStart)
        {
            _nextStart = Clock.RealTime + ThemeSettings.Pacing(Engine);
            var next = _queue.Dequeue();
            if (DataFiles.IsPicture(Engine, next.FileName))
            {
                if (next.OwnershipKey is { } owned) Store.SetInt(owned, 2);
                _done++;
                Show();
                return;
            }
            _currentItem = next;
            _current = Catalogue.StartPicture(next, fromFileStore: true);
            if (_current is null) _queue.Clear();
            else Bar?.Show("Downloading " + next.Name, _current);
        }
    }

    private void Begin()
    {
        _started = true;
        var selection = Store.GetString(ThemeKeys.BorT_selection);
        var items = selection switch
        {
            "B" => Catalogue.Category(ThemeCategories.Boards),
            "P" => Catalogue.Category(ThemeCategories.Pakistan),
            "I" => Catalogue.Category(ThemeCategories.India),
            _ => Catalogue.Items.Where(i => !i.IsBoard),
        };
        foreach (var item in items) _queue.Enqueue(item);
        _count = _queue.Count;
        Show();
    }

    private void Show()
    {
        var boards = Store.GetString(ThemeKeys.BorT_selection) == "B";
        progress.Text = (boards ? "Downloading boards (" : "Downloading themes (") + (_count <= 0 ? 100 : _done * 100 / _count) + "%)";
    }
}
