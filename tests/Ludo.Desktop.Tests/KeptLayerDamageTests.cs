/*
 * Checks which parts of the window are redrawn when shapes change over a kept layer. The first
 * tests drive RestingShapes through frames of Begin, Add and End and read the areas it leaves in
 * Damage; the next feed DamagedAreas directly and look at how Passes joins, clips and limits them.
 * The rest check the pixel bounds those areas depend on, by comparing WindowProjection with the
 * engine's camera and the unit meshes with their declared boxes.
 */
using System.Numerics;
using Ludo.Desktop.Render;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Desktop.Tests;

/// <summary>
/// Where the world over the kept layer is drawn again: where a shape that changed, came or went
/// was and is, as a few passes, with the pixels a shape can reach found through the renderer's
/// own projection.
/// </summary>
public sealed class KeptLayerDamageTests
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>
    /// Only the x position varies, so two looks differ exactly when their x does.
    /// </summary>
    private static RestingShapes.Look At(float x) => new(Matrix4x4.CreateTranslation(x, 0, 0), MeshKind.Pawn, Vector3.One, Rgba.White, 1, false);

    private static PixelRect Square(int x, int y) => new(x, y, 20, 20);

    [Fact]
    public void A_frame_is_drawn_again_where_a_moved_new_or_gone_shape_was_and_is_and_nowhere_else()
    {
        var shapes = new RestingShapes();
        var (still, mover, leaver, newcomer) = (new MeshShape(), new MeshShape(), new MeshShape(), new MeshShape());
        shapes.Begin();
        shapes.Add(still, At(0), Square(0, 0), opaque: true);
        shapes.Add(mover, At(1), Square(100, 0), opaque: true);
        shapes.Add(leaver, At(2), Square(200, 0), opaque: false);
        shapes.End();
        // In the first frame every shape is new; clearing its damage leaves only what the second
        // frame causes.
        shapes.Damage.Clear();

        shapes.Begin();
        shapes.Add(still, At(0), Square(0, 0), opaque: true);
        shapes.Add(mover, At(1.5f), Square(300, 0), opaque: true);
        shapes.Add(newcomer, At(3), Square(400, 0), opaque: false);
        shapes.End();
        var passes = shapes.Damage.Passes(Width, Height)!;
        // The mover counts twice, at 100 where it was and at 300 where it is; the leaver gives 200
        // and the newcomer 400. The still shape at 0 must be missing.
        var expected = new[] { Square(100, 0), Square(200, 0), Square(300, 0), Square(400, 0) };
        // Both sides are sorted by X because the order of the passes does not matter here.
        Assert.Equal(expected.OrderBy(r => r.X), passes.OrderBy(r => r.X));
        Assert.False(shapes.LayerChanged, "no shape had rested yet");
    }

    [Fact]
    public void A_resting_shape_that_goes_changes_the_layer_and_leaves_its_place_to_be_drawn_again()
    {
        var shapes = new RestingShapes();
        var pawn = new MeshShape();
        // Runs RestFrames + 1 frames: the first only introduces the pawn, and the RestFrames
        // unchanged ones after it make it rest. End must therefore give 1 on the last frame and 0
        // on those before it.
        for (var frame = 0; frame <= RestingShapes.RestFrames; frame++)
        {
            shapes.Begin();
            shapes.Add(pawn, At(0), Square(50, 60), opaque: true);
            Assert.Equal(frame == RestingShapes.RestFrames ? 1 : 0, shapes.End());
            shapes.Damage.Clear();
        }
        // A frame without an Add for the pawn is how a shape is reported gone.
        shapes.Begin();
        Assert.Equal(0, shapes.End());
        Assert.True(shapes.LayerChanged);
        Assert.Equal([Square(50, 60)], shapes.Damage.Passes(Width, Height)!);
    }

    [Fact]
    public void A_see_through_shape_never_rests_in_the_layer()
    {
        var shapes = new RestingShapes();
        var ring = new MeshShape();
        // Goes on for twice the rest time, so a see-through shape that merely joined late would be
        // caught too.
        for (var frame = 0; frame <= 2 * RestingShapes.RestFrames; frame++)
        {
            shapes.Begin();
            shapes.Add(ring, At(0), Square(0, 0), opaque: false);
            Assert.Equal(0, shapes.End());
        }
        Assert.False(shapes.Holds(ring));
    }

    [Fact]
    public void Areas_become_passes_joined_where_they_overlap_and_cut_to_the_window()
    {
        (string Case, PixelRect[] Areas, PixelRect[] Passes)[] cases =
        [
            ("apart: each its own pass", [Square(0, 0), Square(100, 100)], [Square(0, 0), Square(100, 100)]),
            ("overlapping: one pass, and a third the join reaches joins too",
                [new(0, 0, 30, 30), new(20, 20, 30, 30), new(45, 0, 10, 10)], [new(0, 0, 55, 50)]),
            ("cut to the window, one wholly outside dropped", [new(-10, -10, 30, 30), new(Width + 5, 0, 10, 10)], [new(0, 0, 20, 20)]),
            ("nothing changed", [], []),
        ];
        // In the overlapping case the third area touches neither of the others. The first two join
        // to 0..50 on both axes, which now reaches the third at x 45..55, so the result is 55 wide
        // and 50 high. One round of pairwise joining would miss it. In the clipped case -10..20
        // becomes 0..20.
        foreach (var (name, areas, expected) in cases)
        {
            var damage = new DamagedAreas();
            foreach (var area in areas) damage.Add(area);
            // SequenceEqual makes the order of the passes part of what is checked.
            Assert.True(expected.SequenceEqual(damage.Passes(Width, Height)!), name);
        }
    }

    [Fact]
    public void Many_small_areas_become_at_most_the_pass_limit_and_still_cover_every_one()
    {
        var damage = new DamagedAreas();
        // Six columns 100 apart in two rows 300 apart. Each area is 20 by 20, so none overlap and
        // all lie inside the window; any joining comes from the pass limit alone.
        var areas = Enumerable.Range(0, 12).Select(i => Square(100 * (i % 6), 300 * (i / 6))).ToArray();
        foreach (var area in areas) damage.Add(area);
        var passes = damage.Passes(Width, Height)!;
        Assert.InRange(passes.Count, 1, DamagedAreas.MaxPasses);
        // A pass covers an area when their union is the pass itself.
        foreach (var area in areas) Assert.Contains(passes, p => p.Union(area) == p);
        // Joining to meet the limit can make a pass grow into its neighbour, so each pair is
        // checked; a pixel in two passes would be drawn twice.
        for (var i = 0; i < passes.Count; i++)
            for (var j = i + 1; j < passes.Count; j++)
                Assert.False(passes[i].Intersects(passes[j]), $"{passes[i]} and {passes[j]} overlap");
    }

    [Fact]
    public void Areas_over_most_of_the_window_ask_for_a_whole_redraw()
    {
        var damage = new DamagedAreas();
        // The area is 370 of 720 rows at full width, just over half the window. Null from Passes
        // means redraw everything, unlike an empty list, which means nothing changed.
        damage.Add(new PixelRect(0, 0, Width, Height / 2 + 10));
        Assert.Null(damage.Passes(Width, Height));
    }

    // A pawn on the board, seen by the match camera, in windows with and without letterbox bars.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void A_shapes_pixels_are_where_the_engines_camera_projects_its_corners(int width, int height)
    {
        using var game = new HeadlessGame();
        game.LoadScreen(ScreenNames.GamePlayOffline);
        var camera = game.Engine.MainCamera!;
        var box = Letterbox.Fit(new Vector2(width, height), game.Engine.ReferenceSize);
        var projection = WindowProjection.For(camera.Node.Position, camera.Target, camera.Up, camera.FieldOfView, box, width, height, 0.1f, 1000f);
        var spot = BoardLayout.BaseSpot(PlayerColour.Green, 4);
        // The scale comes first, so it stretches the pawn about its own foot and does not move the
        // spot it stands on.
        var world = Matrix4x4.CreateScale(0.88f, 1.3f, 0.88f) * Matrix4x4.CreateTranslation(spot);
        var (min, max) = (new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 1, 0.5f));
        var reach = projection.Bounds(world, min, max);

        // The same corners through the engine's own camera maths, in window pixels counted from the bottom.
        var corners = Enumerable.Range(0, 8).Select(i =>
        {
            // The three bits of i choose min or max for X, Y and Z, so 0 to 7 visit all eight
            // corners; i = 5 takes max X, min Y and max Z.
            var local = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var onScreen = box.ToWindow(camera.WorldToScreenPoint(Vector3.Transform(local, world), game.Engine.ReferenceSize));
            return new Vector2(onScreen.X, height - onScreen.Y);
        }).ToArray();
        var (left, right) = (corners.Min(c => c.X), corners.Max(c => c.X));
        var (bottom, top) = (corners.Min(c => c.Y), corners.Max(c => c.Y));
        // The bounds must hold every corner, since a pixel left out would keep an old picture.
        Assert.True(reach.X <= left && reach.Right >= right && reach.Y <= bottom && reach.Top >= top,
            $"{reach} misses the corners spanning x {left}..{right}, y {bottom}..{top}");
        // The other side of the check: bounds may exceed the corners by less than 4 pixels on each
        // side, or a result as big as the window would pass.
        Assert.True(reach.X > left - 4 && reach.Right < right + 4 && reach.Y > bottom - 4 && reach.Top < top + 4,
            $"{reach} is far wider than the corners spanning x {left}..{right}, y {bottom}..{top}");
    }

    [Fact]
    public void Every_unit_mesh_lies_in_the_box_its_pixels_are_found_from()
    {
        foreach (var kind in Enum.GetValues<MeshKind>())
        {
            var (min, max) = UnitMeshes.Bounds(kind);
            // Clamping leaves a point inside the box unchanged, so a vertex that differs from its
            // clamped self lies outside. The 1e-5 margin allows for float rounding.
            var outside = UnitMeshes.Build(kind).Positions.Where(p => p != Vector3.Clamp(p, min - new Vector3(1e-5f), max + new Vector3(1e-5f))).ToList();
            Assert.True(outside.Count == 0, $"{kind}: {outside.Count} vertices outside {min}..{max}, e.g. {outside.FirstOrDefault()}");
        }
    }

    [Fact]
    public void A_shape_reaching_behind_the_eye_may_cover_the_whole_window()
    {
        var box = Letterbox.Fit(new Vector2(Width, Height), new Vector2(Width, Height));
        var projection = WindowProjection.For(new Vector3(0, 10, 10), Vector3.Zero, Vector3.UnitY, 45, box, Width, Height, 0.1f, 1000f);
        // The box is centred on the eye itself, so some corners lie behind it, where dividing by
        // depth gives no usable screen position. The only bounds sure to cover the shape are the
        // whole window.
        var reach = projection.Bounds(Matrix4x4.CreateTranslation(0, 10, 10), new Vector3(-1), new Vector3(1));
        Assert.Equal(new PixelRect(0, 0, Width, Height), reach);
    }
}
