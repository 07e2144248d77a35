using System.Numerics;

namespace Ludo.Platform;

/// <summary>What a 3D node looks like: the desktop draws it with the node's world transform.</summary>
public sealed class MeshShape : Component
{
    /// <summary>The shape.</summary>
    public MeshKind Kind { get; set; } = MeshKind.Box;

    /// <summary>Size in local units (see <see cref="MeshKind"/>).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Base colour (multiplied with the picture, if any).</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Picture on the shape (the board on a plane), or empty.</summary>
    public string Picture { get; set; } = "";

    /// <summary>
    /// A flat plane or a box whose outline should look smooth even without multisampling (the
    /// board and its frame, whose long straight edges show every step).
    /// </summary>
    public bool SmoothEdges { get; set; }
}
