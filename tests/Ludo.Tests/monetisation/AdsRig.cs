using Ludo.Headless;
using Ludo.Monetisation;
using Ludo.Platform;
using Ludo.Shell;

namespace Ludo.Tests.Monetisation;

/// <summary>A headless game on a plain screen with the advert manager started and its first loads done.</summary>
internal sealed class AdsRig : IDisposable
{
    public const string Screen = "Plain";

    public AdsRig(string? dataFolder = null, Action<PreferenceStore>? before = null, params (string Name, string Value)[] settings)
    {
        Game = new HeadlessGame(dataFolder);
        foreach (var (name, value) in settings) Game.Engine.Settings.Set(name, value);
        before?.Invoke(Game.Store);
        Game.Engine.Screens.Register(Screen, _ => { });
        Game.LoadScreen(Screen);
        Ads = AdsManager2023.Get(Game.Engine);
        Game.RunFrames(1);
        LetLoadsFinish();
    }

    public HeadlessGame Game { get; }

    public AdsManager2023 Ads { get; }

    public Engine Engine => Game.Engine;

    public PreferenceStore Store => Game.Store;

    /// <summary>Runs long enough for every load under way to answer.</summary>
    public void LetLoadsFinish() => Game.RunRealSeconds(HouseAdNetwork.LoadSecondsMax + 0.1);

    /// <summary>Runs until a full-window advert shown now covers the window and has finished opening.</summary>
    public void LetShowFinish() => Game.RunRealSeconds(HouseFullScreenAd.PresentSeconds + HouseAdViews.OpenSeconds + 0.05);

    public void SetFocus(bool hasFocus)
    {
        Engine.Input.Enqueue(new InputEvent.Focus(hasFocus));
        Game.RunFrames(1);
    }

    /// <summary>The window minimised or hidden (false) or back on screen (true), as the desktop reports it.</summary>
    public void SetShown(bool shown)
    {
        Engine.Input.Enqueue(new InputEvent.WindowShown(shown));
        Game.RunFrames(1);
    }

    /// <summary>The window hidden for a while and shown again, then long enough for an advert it brings to open.</summary>
    public void AwayAndBack(double secondsAway)
    {
        SetShown(false);
        Game.RunRealSeconds(secondsAway);
        SetShown(true);
        LetShowFinish();
    }

    public bool Showing(AdFormat format) => Game.Find(HouseAdViews.FullScreenName(format)) is not null;

    public string? Toast => ToastPresenter.Get(Engine).Current;

    public bool Logged(string text) => Engine.Log.Lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Game.Dispose();
}
