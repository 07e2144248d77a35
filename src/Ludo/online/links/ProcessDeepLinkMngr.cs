using Ludo.Match;
using Ludo.Platform;
using Ludo.Kit;

namespace Ludo.Online;

/// <summary>
/// The one receiver of app links, kept across screens: a link opening the game or arriving while
/// it runs is remembered in "link_marvolt" and opens the screen it names (the splash, the lobby or
/// the main menu). Links are read, never run; a refused link is logged and changes nothing.
/// </summary>
public sealed class ProcessDeepLinkMngr : Component
{
    private const string NodeName = "ProcessDeepLinkMngr";

    /// <summary>The screens a link may open.</summary>
    public static readonly IReadOnlySet<string> LinkScenes = new HashSet<string>
    {
        ScreenNames.Splash, ScreenNames.LudoLobbyScene, ScreenNames.MainMenuA,
    };

    /// <summary>The last link handled, or "[None]" when the game started without one.</summary>
    public string deeplinkURL { get; private set; } = "";

    /// <summary>The game's link scheme (a setting).</summary>
    public string Scheme => LinkSettings.Scheme(Engine);

    /// <summary>The one instance, made on first use.</summary>
    public static ProcessDeepLinkMngr Get(Engine engine)
    {
        foreach (var root in engine.Screens.Survivors)
            if (root.GetComponent<ProcessDeepLinkMngr>() is { IsDestroyed: false } found) return found;
        var node = engine.CreateNode(NodeName);
        node.KeepAcrossScreens();
        return node.AddComponent<ProcessDeepLinkMngr>();
    }

    protected override void Awake()
    {
        Store.SetString(MatchKeys.link_marvolt, "");
        var inbox = Engine.Services.Find<ILinkInbox>();
        if (inbox?.StartLink is { Length: > 0 } start) onDeepLinkActivated(start);
        else deeplinkURL = "[None]";
    }

    public override void Update()
    {
        // Links forwarded by a second launch arrive from another thread; they are taken here.
        if (Engine.Services.Find<ILinkInbox>() is not { } inbox) return;
        while (inbox.TryTake(out var url)) onDeepLinkActivated(url);
    }

    /// <summary>Handles one link; false when it is refused.</summary>
    public bool onDeepLinkActivated(string url)
    {
        var link = DeepLink.Parse(url, Scheme, out var refusal);
        if (link is null)
        {
            Engine.Log.Warn("links", $"link refused: {refusal}");
            return false;
        }
        deeplinkURL = link.Url;
        Store.SetString(MatchKeys.link_marvolt, link.Url);
        if (LinkScenes.Contains(link.Scene)) Engine.Screens.Load(link.Scene);
        return true;
    }

    /// <summary>A room number typed by hand: handled as the link to room "room" + the number.</summary>
    public void onEditCompleteInputField(string number)
    {
        if (number.Length == 0) return;
        onDeepLinkActivated(DeepLink.ForRoom(Scheme, "room" + number));
    }

    /// <summary>Opens the self link to the splash.</summary>
    public void LLINK_SPLASH() => onDeepLinkActivated(DeepLink.Self(Scheme, "Splash"));

    /// <summary>Opens the self link to the main menu.</summary>
    public void LLINK_MAINMENU() => onDeepLinkActivated(DeepLink.Self(Scheme, "MainMenu"));
}
