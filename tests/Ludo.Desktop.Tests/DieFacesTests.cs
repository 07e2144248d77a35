/*
 * Turns each face's normal from DieMesh.Faces by its documented Euler angles and expects it to
 * point along +Y, then checks that opposite faces add up to seven.
 */
using System.Numerics;
using Ludo.Desktop.Render;
using Ludo.Platform;

namespace Ludo.Desktop.Tests;

/// <summary>The die mesh against the face table its documentation gives the game.</summary>
public sealed class DieFacesTests
{
    [Theory]
    [InlineData(1, 0, 0, 0)]
    [InlineData(2, -90, 0, 0)]
    [InlineData(3, 0, 0, -90)]
    [InlineData(4, 0, 0, 90)]
    [InlineData(5, 90, 0, 0)]
    [InlineData(6, 180, 0, 0)]
    public void Each_documented_rotation_brings_its_face_up(int face, float x, float y, float z)
    {
        var axis = DieMesh.Faces.Single(f => f.Value == face).Normal;
        var up = Vector3.Transform(axis, Node.EulerToQuaternion(new Vector3(x, y, z)));
        // The tolerance absorbs rounding from the sines and cosines of the quaternion.
        Assert.True(Vector3.Distance(up, Vector3.UnitY) < 1e-4f, $"face {face} points {up}");
    }

    [Fact]
    public void Opposite_faces_sum_to_seven()
    {
        // Negating a zero gives -0, which still equals 0, so exact comparison finds the opposite
        // normal.
        foreach (var (normal, value) in DieMesh.Faces)
            Assert.Equal(7, value + DieMesh.Faces.Single(f => f.Normal == -normal).Value);
    }
}
