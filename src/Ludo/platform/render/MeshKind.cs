namespace Ludo.Platform;

/// <summary>The 3D shapes the desktop knows how to draw.</summary>
public enum MeshKind
{
    /// <summary>A box of <see cref="MeshShape.Size"/>, centred on the node (as are cylinder and sphere).</summary>
    Box,
    /// <summary>A flat quad on the XZ plane, Size.X by Size.Z, showing the picture from above.</summary>
    Plane,
    /// <summary>An upright cylinder, Size.X across and Size.Y tall.</summary>
    Cylinder,
    /// <summary>A sphere Size.X across.</summary>
    Sphere,
    /// <summary>A rounded pawn (a goti), Size.X across its base and Size.Y tall, standing on the node's origin.</summary>
    Pawn,
    /// <summary>
    /// A die: a rounded cube Size.X on a side, centred on the node, with pips. At rotation zero
    /// 1 is up (+Y), 6 down, 2 on +Z, 5 on -Z, 4 on +X, 3 on -X; face n comes up with the
    /// rotation 2: X -90°, 3: Z -90°, 4: Z +90°, 5: X +90°, 6: X 180°.
    /// </summary>
    Die,
    /// <summary>A flat ring marker on the XZ plane, Size.X by Size.Z across (highlights, hints).</summary>
    Ring,
}
