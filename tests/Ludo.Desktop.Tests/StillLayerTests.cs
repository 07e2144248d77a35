using System.Numerics;
using Ludo.Desktop.Render;
using Ludo.Platform;

namespace Ludo.Desktop.Tests;

/// <summary>
/// Which shapes the kept layer holds: a shape joins once it has looked the same for the rest
/// frames and leaves the frame its look changes, so a moved goti is never shown where it was.
/// </summary>
public sealed class StillLayerTests
{
    private static readonly StillLayer.View View = new(1280, 720, default, new Vector3(0, 17.6f, 10.4f), Vector3.Zero, Vector3.UnitY, 45, Rgba.White, 0);

    private static StillLayer.Look At(float x) => new(Matrix4x4.CreateTranslation(x, 0, 0), MeshKind.Pawn, Vector3.One, Rgba.White, 1);

    [Fact]
    public void A_shape_joins_after_resting_and_leaves_the_frame_it_moves()
    {
        var layer = new StillLayer();
        var pawn = new MeshShape();
        var table = new MeshShape();
        var held = new List<(bool Pawn, bool Table)>();
        for (var frame = 0; frame < StillLayer.RestFrames + 3; frame++)
        {
            layer.Begin(View);
            // The pawn takes a step two frames before the end; the table never moves.
            layer.Add(pawn, At(frame < StillLayer.RestFrames + 1 ? 0 : 1));
            layer.Add(table, At(-5));
            held.Add((layer.Holds(pawn), layer.Holds(table)));
        }
        Assert.All(held.Take(StillLayer.RestFrames), h => Assert.Equal((false, false), h));
        Assert.Equal((true, true), held[StillLayer.RestFrames]);
        Assert.Equal((false, true), held[StillLayer.RestFrames + 1]);
        Assert.Equal((false, true), held[StillLayer.RestFrames + 2]);
    }
}
