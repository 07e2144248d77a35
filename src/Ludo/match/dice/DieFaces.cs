using System.Numerics;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// Fits the desktop's die mesh under the die model that the face table turns: at rotation zero
/// the mesh has 1 up, 2 towards the front and 4 to the right (see <see cref="MeshKind.Die"/>), the
/// table expects 6 up, so the mesh rests half a turn over.
/// </summary>
public static class DieFaces
{
    /// <summary>Direction of each face of the mesh at rotation zero, values 1 to 6.</summary>
    public static readonly IReadOnlyList<Vector3> MeshNormals =
        [Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitY];

    /// <summary>The mesh's own rotation under the model.</summary>
    public static readonly Vector3 MeshTurn = new(180, 0, 0);

    /// <summary>Where a mesh face points once the model above the mesh is turned.</summary>
    public static Vector3 Up(Vector3 modelRotation, int face)
    {
        // Row vectors: the mesh's own turn applies first, then the model's.
        var m = Matrix4x4.CreateFromQuaternion(Node.EulerToQuaternion(MeshTurn))
            * Matrix4x4.CreateFromQuaternion(Node.EulerToQuaternion(modelRotation));
        return Vector3.TransformNormal(MeshNormals[face - 1], m);
    }
}
