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
    private static RestingShapes.Look At(float x) => new(Matrix4x4.CreateTranslation(x, 0, 0), MeshKind.Pawn, Vector3.One, Rgba.White, 1, false);

    [Fact]
    public void A_shape_joins_after_resting_and_leaves_the_frame_it_moves()
    {
        var layer = new RestingShapes();
        var pawn = new MeshShape();
        var table = new MeshShape();
        var held = new List<(bool Pawn, bool Table)>();
        for (var frame = 0; frame < RestingShapes.RestFrames + 3; frame++)
        {
            layer.Begin();
            // The pawn takes a step two frames before the end; the table never moves.
            layer.Add(pawn, At(frame < RestingShapes.RestFrames + 1 ? 0 : 1), default, opaque: true);
            layer.Add(table, At(-5), default, opaque: true);
            held.Add((layer.Holds(pawn), layer.Holds(table)));
        }
        Assert.All(held.Take(RestingShapes.RestFrames), h => Assert.Equal((false, false), h));
        Assert.Equal((true, true), held[RestingShapes.RestFrames]);
        Assert.Equal((false, true), held[RestingShapes.RestFrames + 1]);
        Assert.Equal((false, true), held[RestingShapes.RestFrames + 2]);
    }
}
