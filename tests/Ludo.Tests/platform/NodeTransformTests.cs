using System.Numerics;
using Ludo.Headless;
using Ludo.Platform;

namespace Ludo.Tests.Platform;

/// <summary>A node's world place follows every change of its parents, also after they sat at the origin.</summary>
public class NodeTransformTests
{
    [Fact]
    public void World_position_and_matrix_follow_parents_that_leave_the_origin()
    {
        using var game = new HeadlessGame();
        var grand = game.Engine.CreateNode("Grand");
        var parent = grand.AddChild("Parent");
        var child = parent.AddChild("Child");
        child.LocalPosition = new Vector3(1, 2, 3);

        void Expect(Vector3 world)
        {
            Assert.Equal(world.X, child.Position.X, 4);
            Assert.Equal(world.Y, child.Position.Y, 4);
            Assert.Equal(world.Z, child.Position.Z, 4);
            Assert.Equal(child.Position, child.WorldMatrix.Translation);
        }

        Expect(new Vector3(1, 2, 3));
        grand.LocalPosition = new Vector3(10, 0, 0);
        Expect(new Vector3(11, 2, 3));
        // A quarter turn about y takes x to -z and z to x.
        parent.LocalRotation = new Vector3(0, 90, 0);
        Expect(new Vector3(13, 2, -1));
        parent.LocalScale = new Vector3(2);
        Expect(new Vector3(16, 4, -2));
        grand.LocalPosition = Vector3.Zero;
        parent.LocalRotation = Vector3.Zero;
        parent.LocalScale = Vector3.One;
        Expect(new Vector3(1, 2, 3));
        child.Position = new Vector3(-4, 0, 5);
        Assert.Equal(new Vector3(-4, 0, 5), child.LocalPosition);
    }
}
