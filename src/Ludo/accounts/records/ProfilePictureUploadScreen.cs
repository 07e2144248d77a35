/*
 * Draws the screen once from stored values, then leaves the rest to components on the root.
 * ProfilePictureSender runs the upload and the screen change from its own coroutines and moves the
 * bar it is given as Progress. It builds the same file name from the stored sign-in provider, so
 * the file name must stay the same in both places.
 */
using System.Numerics;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>
/// Builds the profile picture upload screen: the player's picture and name on a card, the
/// upload's progress bar and the waiting dots. <see cref="ProfilePictureSender"/> leads on.
/// </summary>
public static class ProfilePictureUploadScreen
{
    public static void Build(Node root)
    {
        var content = MenuUi.Screen(root);
        MenuUi.Title(content, "Title", "Saving your profile", new Vector2(0, 110), 46, MenuUi.Top);
        var card = MenuUi.Card(content, "ProfileCard", new Vector2(0, 36), new Vector2(560, 370));

        var store = root.Engine.Store;
        var file = store.GetString(AccountKeys.Signin_provider) + ".jpg";
        // The user icon stands in when the provider's file does not pass as a picture.
        var picture = DataFiles.IsPicture(root.Engine, file) ? file : Icons.User;
        UiFactory.Image(card, "UserPicture", picture, new Vector2(0, -64), new Vector2(180, 180)).RaycastTarget = false;
        UiFactory.Image(card, "UserPictureRing", UiStyles.Frame, new Vector2(0, -64), new Vector2(192, 192), ShellPalette.Violet)
            .RaycastTarget = false;
        UiFactory.Text(card, "UserName", store.GetString(AccountKeys.OnlinePlayerName), new Vector2(0, 70), new Vector2(520, 44), 32,
            ShellPalette.Ink, bold: true);

        UiFactory.Image(card, "ProgressTrack", UiStyles.Button, new Vector2(0, 136), new Vector2(460, 30), new Rgba(52, 46, 74, 50));
        var bar = UiFactory.Image(card, "ProgressBar", ShellPictures.BarFill, new Vector2(0, 136), new Vector2(460, 30));
        // Empty until the sender's first step sets 0.1, about 5 s after it starts; later steps
        // climb to 0.9, and a finished upload sets 1.
        bar.FillAmount = 0;
        UiFactory.Text(content, "UploadCaption", "Uploading your picture", new Vector2(-14, 260), new Vector2(600, 44), 30,
            ShellPalette.OnBackground, bold: true);
        var dots = UiFactory.Text(content, "Dots", "", new Vector2(170, 260), new Vector2(80, 44), 30, ShellPalette.OnBackground, bold: true);
        root.AddComponent(new WaitingDots { Text = dots });
        root.AddComponent(new ProfilePictureSender { Progress = bar });
    }
}
