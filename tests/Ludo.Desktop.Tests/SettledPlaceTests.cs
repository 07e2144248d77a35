using Ludo.Desktop.Window;

namespace Ludo.Desktop.Tests;

/// <summary>When the window's place is saved while the game runs: once it has rested after a move, not on every frame of a drag.</summary>
public sealed class SettledPlaceTests
{
    private static readonly WindowRect Start = new(0, 0, 1280, 720);

    // Feeds one place per sixtieth of a second and gives the frames (by number) at which a place was to be saved.
    private static List<(int Frame, WindowRect Place)> Saves(params (int Frames, WindowRect Place)[] steps)
    {
        var settled = new SettledPlace(Start);
        var saves = new List<(int, WindowRect)>();
        var frame = 0;
        foreach (var (frames, place) in steps)
            for (var i = 0; i < frames; i++, frame++)
                if (settled.Observe(place, frame / 60.0) is { } save) saves.Add((frame, save));
        return saves;
    }

    [Fact]
    public void A_window_at_rest_where_it_opened_is_not_saved_again()
    {
        Assert.Empty(Saves((120, Start)));
    }

    [Fact]
    public void A_move_is_saved_once_half_a_second_after_the_window_stops()
    {
        var moved = new WindowRect(200, 100, 1000, 563);
        var saves = Saves((10, Start), (120, moved));
        Assert.Equal([(10 + 30, moved)], saves);
    }

    [Fact]
    public void A_drag_is_saved_only_where_it_ends()
    {
        var steps = Enumerable.Range(1, 40).Select(i => (1, new WindowRect(i * 5, 0, 1280, 720))).ToList();
        steps.Add((60, new WindowRect(200, 0, 1280, 720)));
        var saves = Saves([.. steps]);
        Assert.Equal(new WindowRect(200, 0, 1280, 720), Assert.Single(saves).Place);
    }

    [Fact]
    public void A_window_moved_back_to_its_saved_place_before_it_settled_is_not_saved()
    {
        Assert.Empty(Saves((5, new WindowRect(50, 50, 1280, 720)), (120, Start)));
    }
}
