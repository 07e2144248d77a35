/*
 * Checks the showcase screen by reading pixels from screenshots of the real desktop program and
 * log lines from its stderr. The still pictures come from one batch that the nested fixture plans,
 * and tests look up their shot in it by file name. The dropdown and changing-file tests start a
 * program of their own, because they must act while it runs. Expected positions come from the same
 * screen loaded headless in this process, so no pixel coordinates are written down here.
 */
using System.Numerics;
using Ludo.Desktop.Showcase;
using Ludo.Platform;

namespace Ludo.Desktop.Tests.Window;

/// <summary>The renderer's own showcase screen: 3D pieces and every UI look, at two window sizes.</summary>
public sealed class RendererShowcaseWindowTests(RendererShowcaseWindowTests.Shots shots) : IClassFixture<RendererShowcaseWindowTests.Shots>
{
    private const string Showcase = "RendererShowcase.png";

    /// <summary>Picture files of the data folder that no decoder takes.</summary>
    private static readonly byte[][] Broken = [[0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13], [1, 2, 3], []];

    /// <summary>
    /// Built from the same array the batch plan loops over, so each theory case has a shot waiting
    /// under the name its bytes give.
    /// </summary>
    public static TheoryData<byte[]> BrokenFiles() => new(Broken);

    /// <summary>
    /// Plan and theory both derive the name from the bytes, which ties a case to its shot: 1, 2, 3
    /// gives "RendererShowcase-broken-file-010203.png". Contents must therefore differ from one
    /// another.
    /// </summary>
    private static string BrokenShot(byte[] content) => $"RendererShowcase-broken-file-{Convert.ToHexString(content)}.png";

    /// <summary>The showcase as it opens, and with each broken picture file in its data folder, in one program.</summary>
    public sealed class Shots : ClassShots
    {
        /// <summary>
        /// An iterator: folders are made and broken files written as the shots are enumerated, so a
        /// second enumeration would make new folders.
        /// </summary>
        protected override IEnumerable<Shot> Plan()
        {
            yield return new(Folder(), ShowcaseScreen.Name, Showcase);
            foreach (var content in Broken)
            {
                // The picture has one fixed name, so each content needs its own folder.
                var data = Folder();
                File.WriteAllBytes(Path.Combine(data, ShowcaseScreen.DataPicture), content);
                yield return new(data, ShowcaseScreen.Name, BrokenShot(content));
            }
        }
    }

    private DisplayFixture Display => shots.Display;

    [SkippableFact]
    public async Task Pieces_stand_where_their_nodes_are_and_the_board_shows_its_picture()
    {
        Display.SkipIfNone();
        var shot = await shots.Of(Showcase);
        // The exit code is the whole batch's, so a failure in another shot fails this too; the
        // message holds only this shot's part of stderr.
        Assert.True(shot.Run.ExitCode == 0, shot.Stderr);
        var image = ScreenImage.Load(shot.Screenshot);
        // The red pawn's body, projected through the same camera the engine picks with.
        var camera = ShowcaseCamera();
        var pawn = camera.WorldToScreenPoint(new Vector3(-1.5f, 0.2f, 1.2f), new Vector2(1280, 720));
        var pixel = image.AtReference(pawn);
        Assert.True(pixel.R > 150 && pixel.G < 120 && pixel.B < 120, $"red pawn drawn as {pixel}");
        // The board's picture (a red star in its middle) rather than a plain plane.
        var star = image.AtReference(camera.WorldToScreenPoint(new Vector3(0, 0, 0), new Vector2(1280, 720)));
        Assert.True(star.R > 180 && star.G < 110, $"board centre drawn as {star}");
        // An unknown picture still shows as a plain shape in its tint, and is logged once.
        Assert.Single(shot.Stderr.Split('\n'), l => l.Contains("no/such_picture"));
    }

    [SkippableFact]
    public void A_click_opens_a_dropdown_and_its_list_covers_what_lies_below()
    {
        Display.SkipIfNone();
        Skip.IfNot(XdoTool.Installed, "skipped: xdotool is not installed");
        using var game = ShowcaseGame();
        var dropdown = game.Component<UiDropdown>("Dropdown");
        // Option indexes start at zero, so 1 is the second row. The position comes from the
        // headless copy, where the list is never clicked open.
        var secondRow = dropdown.OptionRect(1).Center;
        var file = Path.Combine(DesktopProgram.ScreenshotFolder, "RendererShowcase-dropdown.png");
        // Removed first, so that a picture left by an earlier run cannot pass for this one's.
        File.Delete(file);
        using var data = new TempFolder();
        using var program = new RunningDesktop(Display.Display!,
            ["--data-dir", data.Path, "--scene", ShowcaseScreen.Name, "--frames", "240", "--screenshot", file]);
        // The constructor returned only after the first frame, so the window is there to take the
        // click; the screenshot shows the last frame, with the list open.
        program.Click(game.TapPoint(dropdown.Node));
        Assert.Equal(0, program.WaitForExit().ExitCode);
        Console.WriteLine($"screenshot: {file}");

        var image = ScreenImage.Load(file);
        var row = image.AtReference(secondRow);
        Assert.True(row.R > 225 && row.G > 225 && row.B > 225, $"the open list's second row shows {row}");
    }

    [SkippableFact]
    public void A_data_folder_picture_is_drawn_and_read_again_when_its_file_changes()
    {
        Display.SkipIfNone();
        using var data = new TempFolder();
        WriteSolidPng(data.Path, new Rgba(230, 40, 40));
        var file = Path.Combine(DesktopProgram.ScreenshotFolder, "RendererShowcase-file.png");
        File.Delete(file);
        using (var program = new RunningDesktop(Display.Display!, ["--data-dir", data.Path, "--scene", ShowcaseScreen.Name, "--frames", "240", "--screenshot", file]))
        {
            // The first frame is already out, so the program started with the red file and has to
            // read the picture again to end up blue.
            WriteSolidPng(data.Path, new Rgba(40, 80, 230));
            Assert.Equal(0, program.WaitForExit().ExitCode);
        }
        Console.WriteLine($"screenshot: {file}");
        using var game = ShowcaseGame();
        var pixel = ScreenImage.Load(file).AtReference(game.TapPoint(game.Get("DataPicture")));
        // A picture still red would differ by 190 in both red and blue, far beyond the tolerance.
        Assert.True(ScreenImage.Distance(pixel, new Rgba(40, 80, 230)) < 30, $"the picture file is drawn as {pixel}");
    }

    [SkippableTheory]
    [MemberData(nameof(BrokenFiles))]
    public async Task A_broken_picture_file_is_drawn_as_a_plain_shape_and_logged(byte[] content)
    {
        Display.SkipIfNone();
        var shot = await shots.Of(BrokenShot(content));
        Assert.True(shot.Run.ExitCode == 0, shot.Stderr);
        // Exactly one line may name both the file and the reason, so logging the failure again on
        // each frame would fail here.
        Assert.Single(shot.Stderr.Split('\n'), l => l.Contains(ShowcaseScreen.DataPicture) && l.Contains("not a JPEG or PNG"));
    }

    // Written beside and moved over, as a download would be, so the program never reads half a file.
    private static void WriteSolidPng(string folder, Rgba colour)
    {
        var bytes = new byte[64 * 36 * 4];
        // Four bytes a pixel, in the order red, green, blue, alpha, with alpha full.
        for (var i = 0; i < bytes.Length; i += 4) (bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]) = (colour.R, colour.G, colour.B, 255);
        var temporary = Path.Combine(folder, "incoming.tmp");
        File.WriteAllBytes(temporary, new Picture(64, 36, bytes).EncodePng());
        File.Move(temporary, Path.Combine(folder, ShowcaseScreen.DataPicture), overwrite: true);
    }

    /// <summary>
    /// The screen is registered before it is loaded by name. The caller disposes the game.
    /// </summary>
    private static Headless.HeadlessGame ShowcaseGame()
    {
        var game = new Headless.HeadlessGame();
        ShowcaseScreen.Register(game.Engine.Screens);
        game.LoadScreen(ShowcaseScreen.Name);
        return game;
    }

    /// <summary>
    /// The camera outlives its game, which is disposed on return; the caller only projects points
    /// with it.
    /// </summary>
    private static Camera ShowcaseCamera()
    {
        using var game = ShowcaseGame();
        return game.Engine.MainCamera!;
    }
}
