namespace Ludo.Platform;

/// <summary>The 3D shapes the desktop knows how to draw.</summary>
public enum MeshKind
{
    /// <summary>A box of <see cref="MeshShape.Size"/>.</summary>
    Box,
    /// <summary>A flat quad on the XZ plane, Size.X by Size.Z, showing the picture from above.</summary>
    Plane,
    /// <summary>An upright cylinder, Size.X across and Size.Y tall.</summary>
    Cylinder,
    /// <summary>A sphere Size.X across.</summary>
    Sphere,
    /// <summary>A rounded pawn (a goti), Size.Y tall.</summary>
    Pawn,
    /// <summary>A die: a rounded cube with pips; face 1 up at rotation zero.</summary>
    Die,
    /// <summary>A flat ring marker on the XZ plane (highlights, hints).</summary>
    Ring,
}
