using System.Numerics;
using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>Builds the page shown for a screen of the list that is not built yet: its name, a note and a way back.</summary>
public static class PlainScreen
{
    /// <summary>Builds the page for a screen name under its root.</summary>
    public static void Build(Node root, string screen)
    {
        var content = MenuUi.Screen(root);
        var page = root.AddComponent(new PlainPage { Fallback = PlainPage.FallbackFor(screen) });
        if (BackCode.BackTarget(screen) is not null) root.AddComponent<BackCode>();
        var card = MenuUi.Card(content, "PageCard", new Vector2(0, 0), new Vector2(720, 420));
        var badge = UiFactory.Image(card, "PageBadge", UiStyles.Circle, new Vector2(0, -124), new Vector2(120, 120), ShellPalette.Violet);
        badge.RaycastTarget = false;
        UiFactory.Image(badge.Node, "PageBadgeDie", ShellPictures.Emblem, Vector2.Zero, new Vector2(80, 80)).RaycastTarget = false;
        UiFactory.Text(card, "PageTitle", Title(screen), new Vector2(0, -4), new Vector2(680, 60), 42, ShellPalette.Ink, bold: true);
        MenuUi.Body(card, "PageNote", "This part of the game is on its way. Check back soon!", new Vector2(0, 52),
            new Vector2(620, 40), 24, ShellPalette.SoftInk);
        MenuUi.Button(card, "PageBack", "Back", Icons.Back, new Vector2(0, -54), new Vector2(260, 80), ShellPalette.Blue,
            page.Back, 30, MenuUi.Bottom);
    }

    /// <summary>
    /// A screen's name as a player reads it: its words apart, without the list number or the word
    /// "Scene" ("3_FetchThemes" is "Fetch Themes", "Ludo-LobbyScene" is "Ludo Lobby").
    /// </summary>
    public static string Title(string screen)
    {
        var words = new List<string>();
        var word = new System.Text.StringBuilder();
        void EndWord()
        {
            if (word.Length > 0 && !word.ToString().All(char.IsDigit) && word.ToString() != "Scene") words.Add(word.ToString());
            word.Clear();
        }
        for (var i = 0; i < screen.Length; i++)
        {
            var c = screen[i];
            if (!char.IsLetterOrDigit(c))
            {
                EndWord();
                continue;
            }
            // A capital after a small letter starts a word; "SampleSceneA" keeps its last capital apart too.
            if (char.IsUpper(c) && i > 0 && char.IsLower(screen[i - 1])) EndWord();
            word.Append(c);
        }
        EndWord();
        return words.Count == 0 ? screen : string.Join(' ', words);
    }
}
