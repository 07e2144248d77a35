using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>The small steps the shell screens repeat: clicks, reachability, toasts, pages, mail and sharing.</summary>
public static class ShellActions
{
    public const string NoInternet = "Sorry! Check Internet Connection";

    /// <summary>The button click (heard only while sound is on).</summary>
    public static void Click(Engine engine) => ButtonSounds.Get(engine).BUTTON_SOUND();

    /// <summary>The screen-change click.</summary>
    public static void SceneClick(Engine engine) => ButtonSounds.Get(engine).SCENE_SOUND();

    /// <summary>The back key this frame, unless something covers the window.</summary>
    public static bool BackPressed(Engine engine) => engine.Input.KeyPressed(Key.Escape) && !engine.WindowCovered;

    /// <summary>True when any network is reachable.</summary>
    public static bool Online(Engine engine) => engine.Reachability.IsReachable;

    /// <summary>A long toast, when a toast service runs.</summary>
    public static void Toast(Engine engine, string message) => engine.Services.Find<IToastService>()?.ShowLong(message);

    /// <summary>Opens a web page in the browser.</summary>
    public static void OpenUrl(Engine engine, string url)
    {
        if (url.Length == 0)
        {
            engine.Log.Warn("shell", "no address set for this page");
            return;
        }
        engine.Services.Find<IDesktopBridge>()?.OpenUrl(url);
    }

    /// <summary>The desktop's share sheet: the text goes to the clipboard and a toast says so.</summary>
    public static void Share(Engine engine, string subject, string text)
    {
        engine.Services.Find<IDesktopBridge>()?.CopyText(subject.Length == 0 ? text : subject + "\n" + text);
        Toast(engine, "Link copied. Paste it to share it with your friends!");
    }
}
