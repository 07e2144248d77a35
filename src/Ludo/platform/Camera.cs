using System.Numerics;

namespace Ludo.Platform;

/// <summary>
/// Perspective camera looking from its node's position at <see cref="Target"/>. The main camera
/// of a screen is the first active one; the pointer's pick ray comes from it.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Point looked at.</summary>
    public Vector3 Target { get; set; }

    /// <summary>Up direction.</summary>
    public Vector3 Up { get; set; } = Vector3.UnitY;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 45f;

    /// <summary>Background colour behind the 3D world (when no UI covers it).</summary>
    public Rgba Background { get; set; } = new(40, 30, 90);

    /// <summary>View matrix.</summary>
    public Matrix4x4 View => Matrix4x4.CreateLookAt(Node.Position, Target, Up);

    /// <summary>Projection matrix for an aspect ratio (width / height).</summary>
    public Matrix4x4 Projection(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, aspect, 0.1f, 1000f);

    /// <summary>The ray through a point of the screen given in reference pixels (origin top left).</summary>
    public Ray ScreenPointToRay(Vector2 point, Vector2 screenSize)
    {
        var ndc = new Vector2(point.X / screenSize.X * 2 - 1, 1 - point.Y / screenSize.Y * 2);
        var viewProjection = View * Projection(screenSize.X / screenSize.Y);
        Matrix4x4.Invert(viewProjection, out var inverse);
        var near = Vector4.Transform(new Vector4(ndc, 0, 1), inverse);
        var far = Vector4.Transform(new Vector4(ndc, 1, 1), inverse);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return new Ray(a, Vector3.Normalize(b - a));
    }

    /// <summary>Where a world point lands on the screen, in reference pixels (origin top left).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), View * Projection(screenSize.X / screenSize.Y));
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector2((ndc.X + 1) / 2 * screenSize.X, (1 - ndc.Y) / 2 * screenSize.Y);
    }
}
