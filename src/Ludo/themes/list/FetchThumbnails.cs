using Ludo.Kit;
using Ludo.Platform;
using Ludo.Themes.Catalogue;
using Ludo.Themes.Download;

namespace Ludo.Themes.List;

/// <summary>
/// Fetches the thumbnails of the category being browsed from the file store, one item per
/// second, counting finished items in "new_counter_$" and showing "Fetching themes data (n%)".
/// Thumbnails already on disk are skipped. With <see cref="ThenLoad"/> set it loads that screen when all are done.
/// </summary>
public sealed class FetchThumbnails : Component
{
    public UiText? progress { get; set; }

    /// <summary>The screen to load once every thumbnail is in, or null to stay.</summary>
    public string? ThenLoad { get; set; }

    private readonly Queue<CatalogueItem> _queue = new();
    private PictureDownload? _current;
    private int _count;
    private double _nextStart;
    private bool _started;

    private ThemeCatalogue Catalogue => ThemeCatalogue.Get(Engine);

    protected override void Start() => Restart();

    /// <summary>Starts over for the stored category (the in-match shop calls it when the category changes).</summary>
    public void Restart()
    {
        _started = false;
        _queue.Clear();
        if (Catalogue.Items.Count == 0) Catalogue.Fetch();
    }

    public override void Update()
    {
        if (!_started)
        {
            if (Catalogue.Items.Count == 0)
            {
                Catalogue.Poll();
                return;
            }
            Begin();
        }
        if (_current is { Task.IsCompleted: true } done)
        {
            _current = null;
            if (!done.Task.Result.Ok) Engine.Log.Warn("themes", "thumbnail: " + done.Task.Result.Message);
            Finished();
        }
        // Thumbnails already here count at once; only a transfer waits its turn.
        while (_current is null && _queue.Count > 0 && DataFiles.IsPicture(Engine, _queue.Peek().ThumbnailName))
        {
            _queue.Dequeue();
            Finished();
        }
        if (_current is null && _queue.Count > 0 && Clock.RealTime >= _nextStart)
        {
            _nextStart = Clock.RealTime + ThemeSettings.Pacing(Engine);
            _current = Catalogue.StartThumbnail(_queue.Dequeue());
        }
    }

    private void Begin()
    {
        _started = true;
        var selection = Store.GetString(ThemeKeys.BorT_selection);
        var items = selection == "T"
            ? Catalogue.Items.Where(i => !i.IsBoard)
            : Catalogue.Category(ThemeCategories.FromSelection(selection) is var c and > 0 ? c : ThemeCategories.Pakistan);
        foreach (var item in items) _queue.Enqueue(item);
        _count = _queue.Count;
        Store.SetInt(ThemeKeys.new_counter, 0);
        Show();
    }

    private void Finished()
    {
        var finished = Store.GetInt(ThemeKeys.new_counter) + 1;
        Store.SetInt(ThemeKeys.new_counter, finished);
        Show();
        if (finished == _count && ThenLoad is { } next) Engine.Screens.Load(next);
    }

    private void Show()
    {
        if (progress is null) return;
        var finished = Store.GetInt(ThemeKeys.new_counter);
        var boards = Store.GetString(ThemeKeys.BorT_selection) == "B";
        progress.Text = _count == 0 || finished >= _count ? ""
            : (boards ? "Fetching boards data (" : "Fetching themes data (") + finished * 100 / _count + "%)";
    }
}
