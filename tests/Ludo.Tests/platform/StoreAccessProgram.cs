using Ludo.Headless;
using Ludo.Platform;

namespace Ludo.Tests.Platform;

/// <summary>
/// Run by the access tests as an ordinary user ("dotnet Ludo.Tests.dll store-access DIR"): starts
/// the game on a data folder the test has locked, writes a progress value, plays until it was told
/// it cannot save and ten minutes more, reports, waits for a line on stdin (the test unlocks the folder meanwhile), plays on until the
/// store and the device identifier are on disk, and reports again. Reports are "key=value" lines.
/// </summary>
public static class StoreAccessProgram
{
    public const string TopScore = "TopScore";
    public const string Wins = "WinedGames";
    private const int VirtualDay = 60 * 60 * 60 * 24;

    public static int Run(string[] args)
    {
        if (args.Length != 1) return 2;
        using var game = new HeadlessGame(args[0]);
        var toasts = new CountingToasts(game.Engine.Services.Get<IToastService>());
        game.Engine.Services.Set<IToastService>(toasts);
        game.Store.InitInt(TopScore, 50);
        game.Store.SetInt(Wins, 3);
        // Writes go to a worker, whose failure shows frames later; then a long while passes in back-off.
        game.RunUntil(() => toasts.CannotSave > 0, VirtualDay);
        game.RunRealSeconds(600);
        Report("locked", game, toasts);
        Console.In.ReadLine();
        var saved = game.RunUntil(() => game.Store.IsLoaded && !game.Store.IsDirty && Settled(game), VirtualDay);
        Console.WriteLine($"saved={saved}");
        Report("unlocked", game, toasts);
        return 0;
    }

    private static bool Settled(HeadlessGame game) =>
        File.Exists(Path.Combine(game.Engine.DataFolderPath!, "device-id"));

    private static void Report(string phase, HeadlessGame game, CountingToasts toasts)
    {
        var storeErrors = game.Engine.Log.Lines.Count(l => l.Category == "store" && l.Level == LogLevel.Error);
        Console.WriteLine($"{phase}.toasts={toasts.CannotSave}");
        Console.WriteLine($"{phase}.storeErrors={storeErrors}");
        Console.WriteLine($"{phase}.loaded={game.Store.IsLoaded}");
        Console.WriteLine($"{phase}.{TopScore}={game.Store.GetInt(TopScore)}");
        Console.WriteLine($"{phase}.{Wins}={game.Store.GetInt(Wins)}");
        Console.WriteLine($"{phase}.device={game.Engine.DeviceId}");
        Console.Out.Flush();
    }

    private sealed class CountingToasts(IToastService inner) : IToastService
    {
        public int CannotSave { get; private set; }

        public void ShowLong(string message)
        {
            if (message == PreferenceStore.CannotSaveMessage) CannotSave++;
            inner.ShowLong(message);
        }
    }
}
