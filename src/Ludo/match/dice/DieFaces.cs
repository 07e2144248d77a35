using System.Numerics;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// Fits the desktop's die mesh (at rotation zero: 1 up, 2 towards the front, 3 to the right, and
/// opposite faces summing to seven) under the die model that the face table turns. The table was
/// made for a die of the other handedness, so no single fixed turn fits all six faces; instead
/// the mesh takes, for each value, the quarter-turn that brings that value's pips up under the
/// table's rotation.
/// </summary>
public static class DieFaces
{
    /// <summary>Direction of each face of the mesh at rotation zero, values 1 to 6.</summary>
    public static readonly IReadOnlyList<Vector3> MeshNormals =
        [Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitY];

    private static readonly Vector3[] Corrections = Enumerable.Range(1, 6).Select(Find).ToArray();

    /// <summary>The mesh's own rotation under the model while it shows a value of 1 to 6.</summary>
    public static Vector3 Correction(int value) => Corrections[value - 1];

    /// <summary>Where a mesh face points once the mesh and the model above it are turned.</summary>
    public static Vector3 Up(Vector3 meshRotation, Vector3 modelRotation, int face)
    {
        // Row vectors: the child's turn applies first, then the parent's.
        var m = Matrix4x4.CreateFromQuaternion(Node.EulerToQuaternion(meshRotation))
            * Matrix4x4.CreateFromQuaternion(Node.EulerToQuaternion(modelRotation));
        return Vector3.TransformNormal(MeshNormals[face - 1], m);
    }

    private static Vector3 Find(int value)
    {
        var model = GamePlayDice.FaceRotations[value - 1];
        float[] quarter = [0, 90, 180, 270];
        foreach (var x in quarter)
            foreach (var y in quarter)
                foreach (var z in quarter)
                {
                    var candidate = new Vector3(x, y, z);
                    if (Vector3.Distance(Up(candidate, model, value), Vector3.UnitY) < 1e-3f) return candidate;
                }
        throw new InvalidOperationException("no quarter turn shows face " + value);
    }
}
