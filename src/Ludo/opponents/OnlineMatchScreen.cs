using System.Numerics;
using Ludo.Accounts;
using Ludo.Match;
using Ludo.Online;
using Ludo.Platform;

namespace Ludo.Opponents;

/// <summary>
/// Builds "GamePlayOnline": the shared match screen in its random-opponent mode, with the computer
/// player, pictures and flags on the name plates, the emoji canvas, the no-internet panel and the
/// result check.
/// </summary>
public static class OnlineMatchScreen
{
    private static readonly Rgba Ink = new(52, 46, 74);

    /// <summary>Builds the screen under its root.</summary>
    public static void Build(Node root)
    {
        GlobAnimationScreen.Register();
        // Added before the match so that, each frame, the computer counts before the hand-over of
        // that frame: its thinking time then starts on the frame after its turn begins.
        var ai = root.AddComponent(new ComputerOpponent());
        var dice = MatchScreen.Build(root, randomOpponent: true);
        var view = dice.View;
        var emojis = EmojiesCanvasCode.AddTo(root);

        ai.Dice = dice;
        ai.name_red = view.NameLabels[PlayerColour.Red];
        ai.name_green = view.NameLabels[PlayerColour.Green];
        ai.name_blue = view.NameLabels[PlayerColour.Blue];
        ai.name_yellow = view.NameLabels[PlayerColour.Yellow];
        ai.RedPic = PlatePicture(view, PlayerColour.Red);
        ai.GreenPic = PlatePicture(view, PlayerColour.Green);
        ai.BluePic = PlatePicture(view, PlayerColour.Blue);
        ai.YellowPic = PlatePicture(view, PlayerColour.Yellow);
        ai.FlagMeshRed = PlateFlag(view, PlayerColour.Red);
        ai.FlagMeshGreen = PlateFlag(view, PlayerColour.Green);
        ai.FlagMeshBlue = PlateFlag(view, PlayerColour.Blue);
        ai.FlagMeshYellow = PlateFlag(view, PlayerColour.Yellow);
        ai.InternetNotAvailable = InternetPanel(root);
        var result = root.AddComponent(new OnlineMatchResult { Dice = dice });
        ai.ConnectionLost += () => result.Lose(showAdverts: false);
        dice.OnlinePass += d =>
        {
            if (d.Store.GetInt(MatchKeys.timescale) == 1) emojis.ShowEmojiButtonsFor(d.Store.GetString(MatchKeys.CurrentPlayerString));
        };
        dice.Ended += _ => result.CheckAtEndOfFrame();
    }

    // The portrait sits over the plate's colour disc, ringed in the colour.
    private static UiImage PlatePicture(MatchView view, string colour)
    {
        var plate = view.NamePlates[colour];
        var disc = plate.FindInChildren("Avatar_" + colour) ?? plate;
        var picture = UiFactory.Image(disc, colour + "Pic", PlayerPictures.Default, Vector2.Zero, new Vector2(62, 62));
        picture.RaycastTarget = false;
        UiFactory.Image(picture.Node, colour + "PicRing", UiStyles.Frame, Vector2.Zero, new Vector2(70, 70), PlayerColour.Main(colour))
            .RaycastTarget = false;
        return picture;
    }

    // The flag closes the score line, at its right end.
    private static UiImage PlateFlag(MatchView view, string colour)
    {
        var plate = view.NamePlates[colour];
        var line = plate.FindInChildren("Score_" + colour) ?? plate;
        var flag = UiFactory.Image(line, "FlagMesh" + colour, FlagPictures.Blank, new Vector2(-22, 0), new Vector2(39, 26), anchor: new Vector2(1, 0.5f));
        flag.RaycastTarget = false;
        return flag;
    }

    // Children in this order: the countdown text must stay the fifth.
    private static Node InternetPanel(Node root)
    {
        var overlay = UiFactory.Canvas(root, "InternetNotAvailable", sortOrder: 40);
        overlay.AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = new Rgba(16, 10, 40, 170) });
        UiFactory.Image(overlay, "InternetCard", UiStyles.Panel, Vector2.Zero, new Vector2(560, 330));
        var icon = UiFactory.Image(overlay, "InternetIcon", UiStyles.Circle, new Vector2(0, -100), new Vector2(92, 92), new Rgba(232, 72, 60));
        UiFactory.Image(icon.Node, "InternetIconGlyph", "icon/wifi_off", Vector2.Zero, new Vector2(56, 56)).RaycastTarget = false;
        UiFactory.Text(overlay, "InternetTitle", "Connection Lost", new Vector2(0, -22), new Vector2(520, 50), 38, Ink, bold: true);
        UiFactory.Text(overlay, "InternetText", "Waiting for the internet to come back...", new Vector2(0, 30), new Vector2(520, 40), 24,
            new Rgba(96, 88, 120));
        UiFactory.Text(overlay, "InternetCountdown", "10", new Vector2(0, 100), new Vector2(120, 70), 52, new Rgba(232, 72, 60), bold: true);
        overlay.SetActive(false);
        return overlay;
    }
}
