/*
 * Checks the two halves of remembering a window: WindowPlacement.Choose picks a rectangle from a
 * remembered one and the monitors' work areas, and WindowMemory stores that rectangle in the data
 * folder. The placement cases are pure arithmetic and open no window. The last test joins the
 * halves by passing whatever a damaged file yields to Choose.
 */
using Ludo.Desktop.Window;

namespace Ludo.Desktop.Tests;

/// <summary>Where the window opens: its remembered place while a monitor still holds it, else fitted 16:9.</summary>
public sealed class WindowPlacementTests
{
    private static readonly WindowRect Large = new(0, 0, 1920, 1050);
    private static readonly WindowRect Right = new(1920, 0, 1280, 1024);

    /// <summary>
    /// Fitted sizes are centred in the work area: (1920 - 1280) / 2 = 320 and (1050 - 720) / 2 =
    /// 165. An 800 wide area allows 800 * 9 / 16 = 450 rows; a 714 high one allows 1269 columns,
    /// the fraction dropped. A remembered place counts only when one work area holds it whole: 1500
    /// + 1000 = 2500 passes the first monitor's edge at 1920.
    /// </summary>
    public static TheoryData<string, WindowRect?, WindowRect[], WindowRect> Cases => new()
    {
        { "nothing remembered, a large monitor: 1280x720 centred", null, [Large], new(320, 165, 1280, 720) },
        { "a monitor smaller than 1280x720: the largest 16:9 inside", null, [new(0, 0, 800, 600)], new(0, 75, 800, 450) },
        { "a work area short of 720: fitted to its height", null, [new(0, 27, 1366, 714)], new(48, 27, 1269, 714) },
        { "remembered on the first monitor", new WindowRect(100, 80, 1000, 600), [Large], new(100, 80, 1000, 600) },
        { "remembered on the second monitor", new WindowRect(2000, 100, 1000, 700), [Large, Right], new(2000, 100, 1000, 700) },
        { "remembered on a monitor now gone", new WindowRect(2000, 100, 1000, 700), [Large], new(320, 165, 1280, 720) },
        { "remembered larger than every monitor", new WindowRect(0, 0, 2560, 1440), [Large], new(320, 165, 1280, 720) },
        { "remembered across two monitors' edge", new WindowRect(1500, 100, 1000, 600), [Large, Right], new(320, 165, 1280, 720) },
        { "remembered below the minimum size", new WindowRect(10, 10, 200, 100), [Large], new(320, 165, 1280, 720) },
        { "remembered with a negative size", new WindowRect(10, 10, -900, -500), [Large], new(320, 165, 1280, 720) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_where_it_fits(string why, WindowRect? remembered, WindowRect[] workAreas, WindowRect expected)
    {
        // The case's own description becomes the failure message.
        Assert.True(expected == WindowPlacement.Choose(remembered, workAreas), why);
    }

    [Fact]
    public void The_place_is_kept_in_the_data_folder_and_a_file_that_is_not_ours_is_no_place()
    {
        using var folder = new TempFolder();
        Assert.Null(WindowMemory.Load(folder.Path));
        Assert.True(WindowMemory.Save(folder.Path, new WindowRect(12, 34, 1000, 563)));
        Assert.Equal(new WindowRect(12, 34, 1000, 563), WindowMemory.Load(folder.Path));

        foreach (var text in (string[])["{", "[1,2,3]", "null", "{\"X\":\"left\"}", new string('x', 10_000)])
        {
            File.WriteAllText(Path.Combine(folder.Path, WindowMemory.FileName), text);
            // A damaged file may load as null or as some rectangle, but that rectangle must be one
            // Choose turns down in favour of the fitted place.
            Assert.True(WindowMemory.Load(folder.Path) is null || WindowPlacement.Choose(WindowMemory.Load(folder.Path), [Large]) == WindowPlacement.Fitted(Large), text);
        }
    }
}
