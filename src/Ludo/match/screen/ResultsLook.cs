using System.Numerics;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// The one look of every results panel, offline and online: a badge over the card (a trophy for
/// a win, a medal otherwise), and rows on a dark plate with the place's medal at their left, so
/// the results' tinted texts read on them whatever the row says.
/// </summary>
public static class ResultsLook
{
    /// <summary>Dark enough that the results' pure red reads at 4.5:1 on it (yellow, lime and white read better still).</summary>
    public static readonly Rgba Plate = new(20, 16, 34);
    public static readonly Rgba Gold = new(246, 190, 40);
    public static readonly Rgba Silver = new(200, 206, 220);
    public static readonly Rgba Bronze = new(222, 150, 90);
    public static readonly Rgba Plain = new(176, 170, 200);
    public const float BadgeSize = 104;

    /// <summary>"1st" to "4th".</summary>
    public static readonly string[] PlaceNames = ["1st", "2nd", "3rd", "4th"];

    public static Rgba MedalColour(int place) => place switch { 1 => Gold, 2 => Silver, 3 => Bronze, _ => Plain };

    /// <summary>A row on a dark plate with the place's medal at its left; returns the row and the medal's label.</summary>
    public static Node Row(Node card, string name, int place, Vector2 at, Vector2 size, out UiText label)
    {
        var node = UiFactory.Rect(card, name, at, size);
        node.AddComponent(new UiImage { Picture = UiStyles.Pill, Tint = Plate, RaycastTarget = false });
        var medalSize = Math.Min(size.Y - 16, 64);
        // A ring in the medal's metal round a dark disc: the place label may take any colour's tint and still read.
        var medal = UiFactory.Image(node, name + "_Medal", UiStyles.Circle, new Vector2(-size.X / 2 + 16 + medalSize / 2, 0),
            new Vector2(medalSize, medalSize), MedalColour(place));
        medal.RaycastTarget = false;
        var disc = UiFactory.Image(medal.Node, name + "_Disc", UiStyles.Circle, Vector2.Zero, new Vector2(medalSize - 10, medalSize - 10), Plate);
        disc.RaycastTarget = false;
        label = UiFactory.Text(medal.Node, name + "_Label", PlaceNames[Math.Clamp(place, 1, 4) - 1], Vector2.Zero, new Vector2(medalSize, medalSize),
            22, Rgba.White, bold: true);
        return node;
    }

    /// <summary>The left edge of a row's text, past its medal, from the row's centre.</summary>
    public static float TextLeft(Vector2 rowSize) => -rowSize.X / 2 + 16 + Math.Min(rowSize.Y - 16, 64) + 16;

    /// <summary>The badge half over the card's top edge: a trophy on gold for a win, else the place's medal with a star.</summary>
    public static UiImage Badge(Node card, string name, int place)
    {
        var ring = UiFactory.Image(card, name, UiStyles.Circle, new Vector2(0, 0), new Vector2(BadgeSize, BadgeSize), Rgba.White,
            anchor: new Vector2(0.5f, 0));
        ring.RaycastTarget = false;
        var disc = UiFactory.Image(ring.Node, name + "_Disc", UiStyles.Circle, Vector2.Zero, new Vector2(BadgeSize - 12, BadgeSize - 12),
            MedalColour(place));
        disc.RaycastTarget = false;
        var glyph = UiFactory.Image(disc.Node, name + "_Glyph", place == 1 ? Icons.Trophy : Icons.Star, Vector2.Zero,
            new Vector2(BadgeSize * 0.56f, BadgeSize * 0.56f), ShellPalette.Ink);
        glyph.RaycastTarget = false;
        return disc;
    }

    /// <summary>Shows a badge for a place (after the result is known).</summary>
    public static void ShowPlace(UiImage badgeDisc, int place)
    {
        badgeDisc.Tint = MedalColour(place);
        if (badgeDisc.Node.GetChild(0).GetComponent<UiImage>() is { } glyph) glyph.Picture = place == 1 ? Icons.Trophy : Icons.Star;
    }

    /// <summary>The head of an online results card: this device's place on the badge and in words; place 0 is a watcher's.</summary>
    public static void ShowOnlineHeading(UiImage badgeDisc, UiText title, UiText subtitle, int place)
    {
        ShowPlace(badgeDisc, Math.Max(1, place));
        title.Text = place == 0 ? "Match over" : PlaceNames[place - 1] + " Place";
        subtitle.Text = place switch
        {
            0 => "You watched this match.",
            1 => "You won the match!",
            _ => "Good game! The next one is yours.",
        };
    }
}
