using Ludo.Headless;
using Ludo.Platform;

namespace Ludo.Desktop.Tests.Window;

/// <summary>
/// The screenshots a test class only looks at, made once for the class on a display of its own:
/// in one program (--batch), or a few side by side, each shot on its own data folder as planned.
/// Tests ask for a shot by its file name and check it as they would a run of their own. The
/// class's tests begin once the shots are done, so a test's clicks on the display never land in
/// a window of the shots.
/// </summary>
public abstract class ClassShots : IAsyncLifetime
{
    private readonly List<TempFolder> _folders = new();
    private Task<Dictionary<string, ShotRun>>? _shots;

    public DisplayFixture Display { get; } = new();

    /// <summary>How many programs share the shots (in the order planned), run side by side.</summary>
    protected virtual int Programs => 1;

    /// <summary>The shots, planned once the display is there (and <see cref="StartAsync"/> has run).</summary>
    protected abstract IEnumerable<Shot> Plan();

    /// <summary>What the shots need before they are planned (a server).</summary>
    protected virtual Task StartAsync() => Task.CompletedTask;

    /// <summary>What <see cref="StartAsync"/> started, stopped once the shots are done.</summary>
    protected virtual ValueTask StopAsync() => ValueTask.CompletedTask;

    /// <summary>A fresh data folder kept until the class is done, its store written by <paramref name="prepare"/> first.</summary>
    protected string Folder(Action<PreferenceStore>? prepare = null)
    {
        var folder = new TempFolder();
        _folders.Add(folder);
        if (prepare is not null)
        {
            using var game = new HeadlessGame(folder.Path);
            prepare(game.Store);
        }
        return folder.Path;
    }

    public async Task InitializeAsync()
    {
        await Display.InitializeAsync();
        if (Display.Display is null) return;
        await StartAsync();
        var planned = Plan().ToList();
        var share = (planned.Count + Programs - 1) / Programs;
        _shots = Task.Run(async () =>
        {
            var programs = planned.Chunk(share).Select(part => DesktopProgram.OnOwnThread(() => DesktopProgram.Screenshots(Display.Display, part)));
            return (await Task.WhenAll(programs)).SelectMany(r => r).ToDictionary(r => r.Shot.FileName);
        });
        try
        {
            await _shots;
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException)
        {
            // The tests that look at the shots report it.
        }
    }

    /// <summary>The shot written to this file name.</summary>
    public async Task<ShotRun> Of(string fileName) => (await _shots!)[fileName];

    /// <summary>The shot's screenshot after the checks every shot gets: its run ended well and the screen is not blank.</summary>
    public async Task<ScreenImage> Image(string fileName, int atLeastColours = 100)
    {
        var shot = await Of(fileName);
        Assert.True(shot.Run.ExitCode == 0, shot.Stderr);
        var image = ScreenImage.Load(shot.Screenshot);
        Assert.True(image.DistinctColours() > atLeastColours, "the screen looks blank");
        return image;
    }

    public async Task DisposeAsync()
    {
        if (_shots is not null)
        {
            try
            {
                await _shots;
            }
            catch (Exception e) when (e is TimeoutException or InvalidOperationException)
            {
                // The tests that look at the shots report it.
            }
        }
        await StopAsync();
        foreach (var folder in _folders) folder.Dispose();
        await Display.DisposeAsync();
    }
}
