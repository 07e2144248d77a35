using System.Diagnostics;
using System.Globalization;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Server;
using Ludo.Themes.Catalogue;
using Microsoft.Extensions.DependencyInjection;

namespace Ludo.Bench;

/// <summary>
/// download-all: the whole catalogue (both theme collections, then the boards) from a loopback
/// server into an empty data folder, through the download-all screen with its one-item-per-second
/// pacing switched off, after one warming pass into a folder of its own. Peak is the largest growth of the working set while downloading, over
/// what the process held when the downloads began.
/// </summary>
internal sealed class DownloadAllBench : IBenchmark
{
    public string Name => "download-all";

    public int Run(string[] args)
    {
        var root = Path.Combine(Path.GetTempPath(), "ludo-bench-download-" + Environment.ProcessId);
        var data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        try
        {
            return Measure(root, data);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static int Measure(string root, string data)
    {
        var server = ServerHost.StartLoopbackAsync(new ServerStartOptions
        {
            Settings = new Dictionary<string, string?> { ["CatalogueFolder"] = Path.Combine(root, "catalogue") },
            ConfigureServices = services => services.AddSingleton<Ludo.Server.Catalogue.ICataloguePainter>(new Ludo.CatalogueArt.CataloguePainter()),
        }).GetAwaiter().GetResult();
        // A first pass into a folder of its own warms the code and the connections.
        var warm = Path.Combine(root, "warm");
        Directory.CreateDirectory(warm);
        DownloadAll(server.Address, warm, out _);
        GC.Collect();
        var baseline = Environment.WorkingSet;
        var watch = Stopwatch.StartNew();
        DownloadAll(server.Address, data, out var peak);
        var seconds = watch.Elapsed.TotalSeconds;
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        var files = Directory.GetFiles(data, "*.jpg").Where(f => !f.EndsWith("_$.jpg", StringComparison.Ordinal)).ToArray();
        var megabytes = files.Sum(f => new FileInfo(f).Length) / (1024.0 * 1024);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"download-all: {files.Length} files, {megabytes:F1} MB, {seconds:F2} wall-seconds, {megabytes / seconds:F1} MB/s, peak {(peak - baseline) / (1024.0 * 1024):F0} MB"));
        return files.Length == 60 ? 0 : 1;
    }

    private static void DownloadAll(Uri server, string data, out long peak)
    {
        using var game = new HeadlessGame(data);
        var settings = game.Engine.Settings;
        settings.Set(ThemeSettings.RemoteConfigUrl, new Uri(server, "config").ToString());
        settings.Set(ThemeSettings.FileStoreUrl, new Uri(server, "files/").ToString());
        settings.Set(ThemeSettings.PictureBaseUrl, new Uri(server, "pictures/").ToString());
        settings.Set(ThemeSettings.DownloadPacingSeconds, "0");
        peak = Environment.WorkingSet;
        foreach (var category in new[] { "T", "B" })
        {
            game.Store.SetString(ThemeKeys.BorT_selection, category);
            game.LoadScreen(ScreenNames.DownloadAllThemes);
            while (game.ActiveScreen == ScreenNames.DownloadAllThemes)
            {
                game.RunFrames(1);
                peak = Math.Max(peak, Environment.WorkingSet);
                Thread.Yield();
            }
        }
    }
}
