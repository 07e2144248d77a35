using System.Numerics;

namespace Ludo.Platform;

/// <summary>Shape of a collider.</summary>
public enum ColliderShape { Box, Sphere }

/// <summary>
/// A simple collider: a box (axis-aligned in world space after scaling) or a sphere around the
/// node's position. Rays from the camera pick it; overlaps raise contact callbacks on physics steps.
/// </summary>
public sealed class Collider : Component
{
    /// <summary>Box or sphere.</summary>
    public ColliderShape Shape { get; set; } = ColliderShape.Box;

    /// <summary>Centre offset in local units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Box size in local units (scaled by the node's world scale).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Sphere radius in local units (scaled by the largest world scale axis).</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>False keeps the collider pickable but out of contact tests.</summary>
    public bool RaisesContacts { get; set; } = true;

    /// <summary>World-space centre.</summary>
    public Vector3 WorldCenter => Vector3.Transform(Center, Node.WorldMatrix);

    private Vector3 WorldScale
    {
        get
        {
            var m = Node.WorldMatrix;
            return new Vector3(
                new Vector3(m.M11, m.M12, m.M13).Length(),
                new Vector3(m.M21, m.M22, m.M23).Length(),
                new Vector3(m.M31, m.M32, m.M33).Length());
        }
    }

    /// <summary>World-space half extents of the box (or the sphere's bounding box).</summary>
    public Vector3 WorldHalfExtents => Shape == ColliderShape.Box
        ? Size * WorldScale * 0.5f
        : new Vector3(WorldRadius);

    /// <summary>World-space sphere radius.</summary>
    public float WorldRadius
    {
        get
        {
            var s = WorldScale;
            return Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    /// <summary>Distance along the ray to the first hit, or null.</summary>
    public float? Raycast(Ray ray)
    {
        return Shape == ColliderShape.Sphere
            ? RaySphere(ray, WorldCenter, WorldRadius)
            : RayBox(ray, WorldCenter - WorldHalfExtents, WorldCenter + WorldHalfExtents);
    }

    /// <summary>World-space shape of a collider at one moment.</summary>
    public readonly record struct Bounds(ColliderShape Shape, Vector3 Center, Vector3 HalfExtents, float Radius);

    /// <summary>The collider's world-space shape now.</summary>
    public Bounds WorldBounds()
    {
        // One world matrix for all three: each one walks up the whole parent chain.
        var m = Node.WorldMatrix;
        var scale = new Vector3(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            new Vector3(m.M21, m.M22, m.M23).Length(),
            new Vector3(m.M31, m.M32, m.M33).Length());
        var radius = Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var half = Shape == ColliderShape.Box ? Size * scale * 0.5f : new Vector3(radius);
        return new Bounds(Shape, Vector3.Transform(Center, m), half, radius);
    }

    /// <summary>True when the two colliders overlap.</summary>
    public bool Overlaps(Collider other) => Overlaps(WorldBounds(), other.WorldBounds());

    /// <summary>True when two world-space shapes overlap.</summary>
    public static bool Overlaps(Bounds a, Bounds b)
    {
        if (a.Shape == ColliderShape.Sphere && b.Shape == ColliderShape.Sphere)
        {
            var r = a.Radius + b.Radius;
            return Vector3.DistanceSquared(a.Center, b.Center) <= r * r;
        }
        if (a.Shape == ColliderShape.Box && b.Shape == ColliderShape.Box)
        {
            var d = Vector3.Abs(a.Center - b.Center);
            var e = a.HalfExtents + b.HalfExtents;
            return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
        }
        var (box, sphere) = a.Shape == ColliderShape.Box ? (a, b) : (b, a);
        var closest = Vector3.Clamp(sphere.Center, box.Center - box.HalfExtents, box.Center + box.HalfExtents);
        return Vector3.DistanceSquared(sphere.Center, closest) <= sphere.Radius * sphere.Radius;
    }

    private static float? RaySphere(Ray ray, Vector3 center, float radius)
    {
        var oc = ray.Origin - center;
        var b = Vector3.Dot(oc, ray.Direction);
        var c = oc.LengthSquared() - radius * radius;
        var disc = b * b - c;
        if (disc < 0) return null;
        var sq = MathF.Sqrt(disc);
        var t = -b - sq;
        if (t < 0) t = -b + sq;
        return t < 0 ? null : t;
    }

    private static float? RayBox(Ray ray, Vector3 min, Vector3 max)
    {
        var tMin = 0f;
        var tMax = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = ray.Origin[axis];
            var d = ray.Direction[axis];
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < min[axis] || o > max[axis]) return null;
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return null;
        }
        return tMin;
    }
}

/// <summary>A ray with a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction);

/// <summary>One collider hit by a ray.</summary>
public readonly record struct RayHit(Collider Collider, float Distance)
{
    /// <summary>The node hit.</summary>
    public Node Node => Collider.Node;
}
