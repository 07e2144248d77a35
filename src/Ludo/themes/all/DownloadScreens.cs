/*
 * Each builder first calls the shared frame for the back button, title, spinner and progress line,
 * then adds components to the root that do the work from there. Those components write into the
 * text nodes they are handed, so the texts must be built first.
 */
using System.Numerics;
using Ludo.Kit;
using Ludo.Platform;
using Ludo.Themes.List;

namespace Ludo.Themes.All;

/// <summary>
/// Builds the two waiting screens: "4_DownloadAllThemes" and "3_FetchThemes". The fetch screen
/// waits for the boards with <see cref="DownloadBoards"/>, which moves on to the board list
/// (whose own strip brings the board thumbnails), and for themes with the thumbnail fetch and
/// <see cref="DownloadThemes"/>.
/// </summary>
public static class DownloadScreens
{
    public static void BuildDownloadAll(Node root)
    {
        var (content, text) = Frame(root, "Download All", ListWaiting.WaitingText);
        var shown = DownloadAllCard.ItemProgress(content, "DownloadAllBar", new Vector2(0, 70), ShellPalette.OnBackground, new Rgba(255, 255, 255, 60));
        // Cancel only stops the transfers and empties the queue; the screen changes in a later
        // Update, once no transfer is left running, through ThenLoad, which keeps its default, the
        // theme list.
        var all = root.AddComponent(new DownloadAllItems { progress = text, Bar = shown });
        MenuUi.Button(content, "CancelAll", "Cancel", Icons.Close, new Vector2(0, -110), new Vector2(260, 76), ShellPalette.Red, all.Cancel, 28, MenuUi.Bottom);
    }

    public static void BuildFetchThemes(Node root)
    {
        var (content, text) = Frame(root, "Themes & Boards", "");
        var status = UiFactory.Text(content, "WaitStatus", ListWaiting.WaitingText, new Vector2(0, 10), new Vector2(900, 44), 28,
            ShellPalette.OnBackground);
        // Read once, at build time: "B" gets the board wait alone, and its progress line stays
        // empty; any other value, even an empty one, takes the theme path.
        if (root.Engine.Store.GetString(ThemeKeys.BorT_selection) == "B")
        {
            root.AddComponent(new DownloadBoards { status = status });
            return;
        }
        // This component only reports the connection in its status line and never changes screen,
        // so the next screen is named on the fetch below.
        root.AddComponent(new DownloadThemes { status = status });
        root.AddComponent(new FetchThumbnails { progress = text, ThenLoad = ScreenNames.ScrollItemThemes });
    }

    private static (Node Content, UiText Progress) Frame(Node root, string title, string progress)
    {
        var content = MenuUi.Screen(root);
        var back = root.AddComponent<BackCode>();
        MenuUi.IconButton(content, "BackButton", Icons.Back, new Vector2(70, 150), 76, ShellPalette.Red, back.Back, MenuUi.TopLeft);
        MenuUi.Title(content, "Title", title, new Vector2(0, 140), 46, MenuUi.Top);
        var die = UiFactory.Image(content, "Spinner", ShellPictures.Emblem, new Vector2(0, -150), new Vector2(110, 110));
        die.Node.AddComponent<Spinner>();
        var text = UiFactory.Text(content, "Progress", progress, new Vector2(0, -60), new Vector2(900, 50), 34,
            ShellPalette.OnBackground, bold: true);
        return (content, text);
    }
}
