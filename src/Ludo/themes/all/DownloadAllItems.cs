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
/// them, "B" the boards), so the list and this screen always name the same files. The in-match
/// shop runs the same component in its panel, staying on the match.
/// </summary>
/// <remarks>Original name: DownLoadAllThemes.</remarks>
public sealed class DownloadAllItems : Component
{
    public UiText progress { get; set; } = null!;
    public ProcessingCover? Bar { get; set; }

    /// <summary>The screen loaded when all are done, or null to stay where it is.</summary>
    public string? ThenLoad { get; set; } = ScreenNames.ScrollItemThemes;

    /// <summary>Runs when all are done or the run was cancelled.</summary>
    public Action? Done { get; set; }

    /// <summary>Transfers at once when the pacing is off (benchmarks): enough to keep the disk, not the game, the limit.</summary>
    public const int UnpacedTransfers = 4;

    private readonly Queue<CatalogueItem> _queue = new();
    private readonly List<(CatalogueItem Item, PictureDownload Download)> _running = [];
    private int _count;
    private int _done;
    private double _nextStart;
    private bool _started;
    private bool _cancelled;
    private bool _finished;

    /// <summary>Items whose download failed in this run.</summary>
    public List<string> Failed { get; } = [];

    private ThemeCatalogue Catalogue => ThemeCatalogue.Get(Engine);

    protected override void Start()
    {
        if (Catalogue.Items.Count == 0) Catalogue.Fetch();
    }

    /// <summary>Starts over for the stored category, dropping whatever an earlier run left.</summary>
    public void Restart()
    {
        Cancel();
        _running.Clear();
        Failed.Clear();
        (_count, _done, _started, _cancelled, _finished) = (0, 0, false, false, false);
        progress.Text = ListWaiting.WaitingText;
        if (Catalogue.Items.Count == 0) Catalogue.Fetch();
    }

    /// <summary>The cancel button: stops the running items, back to the list.</summary>
    public void Cancel()
    {
        _cancelled = true;
        foreach (var (_, download) in _running) download.Cancel();
        _queue.Clear();
    }

    public override void Update()
    {
        if (_finished) return;
        if (!_started)
        {
            if (Catalogue.Items.Count == 0)
            {
                if (Catalogue.Poll() && Catalogue.LastFetchFailed) progress.Text = ListWaiting.ConnectionLostText;
                return;
            }
            Begin();
        }
        // The last figure stays up for a frame before the list comes back.
        if (Collect() == 0 && _running.Count == 0 && _queue.Count == 0)
        {
            _finished = true;
            if (Failed.Count > 0 && !_cancelled) ShellActions.Toast(Engine, $"{Failed.Count} pictures could not be downloaded.");
            Bar?.Hide();
            if (ThenLoad is { } next) Engine.Screens.Load(next);
            Done?.Invoke();
            return;
        }
        var pacing = ThemeSettings.Pacing(Engine);
        var limit = pacing > 0 ? 1 : UnpacedTransfers;
        while (_running.Count < limit && _queue.Count > 0 && Clock.RealTime >= _nextStart)
        {
            _nextStart = Clock.RealTime + pacing;
            var next = _queue.Dequeue();
            if (DataFiles.IsPicture(Engine, next.FileName))
            {
                Owned(next);
                continue;
            }
            if (Catalogue.StartPicture(next, fromFileStore: true) is not { } download)
            {
                _queue.Clear();
                break;
            }
            _running.Add((next, download));
            Bar?.Show("Downloading " + next.Name, download);
        }
    }

    // Takes in the transfers that ended; returns how many did.
    private int Collect()
    {
        var ended = 0;
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            var (item, download) = _running[i];
            if (!download.Task.IsCompleted) continue;
            _running.RemoveAt(i);
            ended++;
            var outcome = download.Task.Result;
            if (outcome.Ok)
            {
                Owned(item);
                continue;
            }
            Failed.Add(item.Key);
            Engine.Log.Warn("themes", $"download-all {item.Key}: {outcome.Message}");
            _done++;
            Show();
        }
        return ended;
    }

    private void Owned(CatalogueItem item)
    {
        if (item.OwnershipKey is { } owned) Store.SetInt(owned, 2);
        _done++;
        Show();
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
