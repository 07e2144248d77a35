/*
 * Puts one text field and one button on a card and ties both to a ScoreEntry on the root. A click
 * runs its Post, which reads the field, while its Update handles the back key.
 */
using System.Numerics;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>Builds "SampleSceneA", the score-entry page the main menu's hidden score action opens.</summary>
public static class SampleSceneAScreen
{
    public static void Build(Node root)
    {
        var content = MenuUi.Screen(root);
        var entry = root.AddComponent<ScoreEntry>();
        var card = MenuUi.Card(content, "ScoreCard", Vector2.Zero, new Vector2(620, 360));
        UiFactory.Text(card, "ScoreTitle", "Post a Score", new Vector2(0, -120), new Vector2(560, 50), 36, ShellPalette.Ink, bold: true);
        var field = UiFactory.Image(card, "ScoreField", UiStyles.Pill, new Vector2(0, -20), new Vector2(400, 64), new Rgba(238, 234, 248));
        // Nine digits reach 999,999,999 at most, which fits the int Post parses. ScoreField is
        // null until set here.
        entry.ScoreField = field.Node.AddComponent(new UiInputField { Placeholder = "Score", CharacterLimit = 9, FontSize = 28 });
        MenuUi.Button(card, "PostScore", "Post", Icons.Leaderboard, new Vector2(0, -56), new Vector2(240, 76), ShellPalette.Green,
            entry.Post, 30, MenuUi.Bottom);
    }
}
