/*
 * Puts a plain red square in the data folder as the player's photo and looks at how the
 * leaderboard draws it in a real window. A headless game on the same folder first fills the store
 * and tells where the picture stands. The screenshot is then sampled at the picture's centre,
 * which must be red, and near two opposite corners, which must not be.
 */
using System.Numerics;
using Ludo.Accounts;
using Ludo.Desktop.Tests.Window;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Platform;
using Ludo.Shell;

namespace Ludo.Desktop.Tests.Shell;

/// <summary>A player's square photo in a round frame is drawn as a disc, not over the frame's edge.</summary>
public sealed class RoundPictureWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    private static readonly Rgba Photo = new(220, 30, 30);

    [SkippableFact]
    public void The_own_photo_on_the_leaderboard_keeps_inside_its_round_frame()
    {
        display.SkipIfNone();
        using var data = new TempFolder();
        Action<PreferenceStore> prepare = s =>
        {
            SplashSequence.WriteStartUpDefaults(s);
            s.SetInt(MonetisationKeys.AdsConsent, 1);
            // The provider's name matches the picture file written below, google.jpg.
            s.SetString(AccountKeys.Signin_provider, "google");
            s.SetString(AccountKeys.OnlinePlayerName, "Ayesha");
        };
        var square = new byte[64 * 64 * 4];
        // Four bytes a pixel, 64 * 64 * 4 = 16384 in all, with alpha 255 so that nothing behind
        // the photo mixes into its red.
        for (var i = 0; i < square.Length; i += 4) (square[i], square[i + 1], square[i + 2], square[i + 3]) = (Photo.R, Photo.G, Photo.B, 255);
        File.WriteAllBytes(Path.Combine(data.Path, "google.jpg"), new Picture(64, 64, square).EncodePng());
        RectF photo;
        // The headless game is disposed before the window program opens the same folder, so the
        // two do not use the store at the same time.
        using (var game = new HeadlessGame(data.Path))
        {
            prepare(game.Store);
            game.LoadScreen(ScreenNames.Leaderboards);
            game.RunRealSeconds(1.5);
            photo = game.Engine.FindIncludingInactive("OwnPicture")!.GetComponent<UiRect>()!.ScreenRect;
        }

        var (run, path) = DesktopProgram.Screenshot(display.Display, data.Path, ScreenNames.Leaderboards, "Leaderboards-own-photo.png", 100);
        Assert.True(run.ExitCode == 0, run.Stderr);
        var image = ScreenImage.Load(path);
        Assert.True(ScreenImage.Distance(image.AtReference(photo.Center), Photo) < 40, $"no photo in the frame: {image.AtReference(photo.Center)}");
        // A disc that fills the square leaves its corners free. In a frame 100 wide, the point 3
        // in from both edges lies about 66 from the centre, while the radius is 50.
        foreach (var corner in new[] { new Vector2(photo.X + 3, photo.Y + 3), new Vector2(photo.X + photo.Width - 3, photo.Y + photo.Height - 3) })
            Assert.True(ScreenImage.Distance(image.AtReference(corner), Photo) > 80, $"the photo's corner shows past its round frame at {corner}");
    }
}
