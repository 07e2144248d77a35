using System.Numerics;
using Ludo.Desktop.Showcase;
using Ludo.Platform;

namespace Ludo.Desktop.Tests.Window;

/// <summary>The renderer's own showcase screen: 3D pieces and every UI look, at two window sizes.</summary>
public sealed class RendererShowcaseWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    [SkippableFact]
    public void Pieces_stand_where_their_nodes_are_and_the_board_shows_its_picture()
    {
        display.SkipIfNone();
        using var data = new TempFolder();
        var (run, file) = DesktopProgram.Screenshot(display.Display, data.Path, ShowcaseScreen.Name, "RendererShowcase.png");
        Assert.True(run.ExitCode == 0, run.Stderr);
        var image = ScreenImage.Load(file);
        // The red pawn's body, projected through the same camera the engine picks with.
        var camera = ShowcaseCamera();
        var pawn = camera.WorldToScreenPoint(new Vector3(-1.5f, 0.2f, 1.2f), new Vector2(1280, 720));
        var pixel = image.AtReference(pawn);
        Assert.True(pixel.R > 150 && pixel.G < 120 && pixel.B < 120, $"red pawn drawn as {pixel}");
        // The board's picture (a red star in its middle) rather than a plain plane.
        var star = image.AtReference(camera.WorldToScreenPoint(new Vector3(0, 0, 0), new Vector2(1280, 720)));
        Assert.True(star.R > 180 && star.G < 110, $"board centre drawn as {star}");
        // An unknown picture still shows as a plain shape in its tint, and is logged once.
        Assert.Single(run.Stderr.Split('\n'), l => l.Contains("no/such_picture"));
    }

    [SkippableFact]
    public void A_click_opens_a_dropdown_and_its_list_covers_what_lies_below()
    {
        display.SkipIfNone();
        Skip.IfNot(XdoTool.Installed, "skipped: xdotool is not installed");
        using var game = ShowcaseGame();
        var dropdown = game.Component<UiDropdown>("Dropdown");
        var secondRow = dropdown.OptionRect(1).Center;
        var file = Path.Combine(DesktopProgram.ScreenshotFolder, "RendererShowcase-dropdown.png");
        File.Delete(file);
        using var data = new TempFolder();
        using var program = new RunningDesktop(display.Display!,
            ["--data-dir", data.Path, "--scene", ShowcaseScreen.Name, "--frames", "240", "--screenshot", file]);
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
        display.SkipIfNone();
        using var data = new TempFolder();
        WriteSolidPng(data.Path, new Rgba(230, 40, 40));
        var file = Path.Combine(DesktopProgram.ScreenshotFolder, "RendererShowcase-file.png");
        File.Delete(file);
        using (var program = new RunningDesktop(display.Display!, ["--data-dir", data.Path, "--scene", ShowcaseScreen.Name, "--frames", "240", "--screenshot", file]))
        {
            WriteSolidPng(data.Path, new Rgba(40, 80, 230));
            Assert.Equal(0, program.WaitForExit().ExitCode);
        }
        Console.WriteLine($"screenshot: {file}");
        using var game = ShowcaseGame();
        var pixel = ScreenImage.Load(file).AtReference(game.TapPoint(game.Get("DataPicture")));
        Assert.True(ScreenImage.Distance(pixel, new Rgba(40, 80, 230)) < 30, $"the picture file is drawn as {pixel}");
    }

    [SkippableTheory]
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13 })]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[0])]
    public void A_broken_picture_file_is_drawn_as_a_plain_shape_and_logged(byte[] content)
    {
        display.SkipIfNone();
        using var data = new TempFolder();
        File.WriteAllBytes(Path.Combine(data.Path, ShowcaseScreen.DataPicture), content);
        var (run, _) = DesktopProgram.Screenshot(display.Display, data.Path, ShowcaseScreen.Name, "RendererShowcase-broken-file.png");
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Single(run.Stderr.Split('\n'), l => l.Contains(ShowcaseScreen.DataPicture) && l.Contains("not a JPEG or PNG"));
    }

    // Written beside and moved over, as a download would be, so the program never reads half a file.
    private static void WriteSolidPng(string folder, Rgba colour)
    {
        var bytes = new byte[64 * 36 * 4];
        for (var i = 0; i < bytes.Length; i += 4) (bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]) = (colour.R, colour.G, colour.B, 255);
        var temporary = Path.Combine(folder, "incoming.tmp");
        File.WriteAllBytes(temporary, new Picture(64, 36, bytes).EncodePng());
        File.Move(temporary, Path.Combine(folder, ShowcaseScreen.DataPicture), overwrite: true);
    }

    private static Headless.HeadlessGame ShowcaseGame()
    {
        var game = new Headless.HeadlessGame();
        ShowcaseScreen.Register(game.Engine.Screens);
        game.LoadScreen(ShowcaseScreen.Name);
        return game;
    }

    private static Camera ShowcaseCamera()
    {
        using var game = ShowcaseGame();
        return game.Engine.MainCamera!;
    }
}
