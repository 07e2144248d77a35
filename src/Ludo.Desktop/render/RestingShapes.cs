using System.Numerics;
using Ludo.Platform;

namespace Ludo.Desktop.Render;

/// <summary>
/// The bookkeeping of the kept layer, apart from its buffers: which of a frame's shapes rest
/// (have looked the same for <see cref="RestFrames"/> drawn frames, so the layer holds them) and
/// where the frame's world may differ from the last drawn one's: where a shape that changed,
/// came or went was and is.
/// </summary>
internal sealed class RestingShapes
{
    /// <summary>Drawn frames a shape must keep its look to join the layer: half a second at 60.</summary>
    public const int RestFrames = 30;

    /// <summary>What one shape is drawn from, its rim and shadow too.</summary>
    public readonly record struct Look(Matrix4x4 World, MeshKind Kind, Vector3 Size, Rgba Color, uint Texture, bool SmoothEdges);

    private sealed class Track
    {
        public Look Look;
        public PixelRect Area;
        public bool Opaque;
        public int Rest;
        public int Seen;
        public bool Held;
    }

    private readonly Dictionary<MeshShape, Track> _tracks = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshShape> _gone = new();
    private int _frame;

    /// <summary>Where this frame differs from the last, so far.</summary>
    public DamagedAreas Damage { get; } = new();

    /// <summary>True once a shape joined or left the layer this frame: the layer must be drawn again.</summary>
    public bool LayerChanged { get; private set; }

    /// <summary>Starts a frame: <see cref="Add"/> each of its shapes next, then <see cref="End"/>.</summary>
    public void Begin()
    {
        _frame++;
        LayerChanged = false;
    }

    /// <summary>
    /// One shape of the frame with what it looks like and the pixels it, its shadow and its rim
    /// can cover; only an opaque one can rest in the layer.
    /// </summary>
    public void Add(MeshShape shape, Look look, PixelRect area, bool opaque)
    {
        if (!_tracks.TryGetValue(shape, out var track))
        {
            track = new Track { Look = look, Opaque = opaque };
            _tracks[shape] = track;
            Damage.Add(area);
        }
        else if (track.Look != look || track.Opaque != opaque)
        {
            Damage.Add(track.Area);
            Damage.Add(area);
            track.Look = look;
            track.Opaque = opaque;
            track.Rest = 0;
        }
        else if (track.Rest < RestFrames)
        {
            track.Rest++;
        }
        track.Area = area;
        track.Seen = _frame;
        var held = opaque && track.Rest >= RestFrames;
        if (held == track.Held) return;
        track.Held = held;
        LayerChanged = true;
    }

    /// <summary>True when the shape is in the layer this frame (and so not to be drawn again).</summary>
    public bool Holds(MeshShape shape) => _tracks.TryGetValue(shape, out var track) && track.Held;

    /// <summary>Ends the frame: the shapes not added in it are gone from where they were. Gives how many the layer holds.</summary>
    public int End()
    {
        var held = 0;
        foreach (var (shape, track) in _tracks)
        {
            if (track.Seen != _frame) _gone.Add(shape);
            else if (track.Held) held++;
        }
        foreach (var shape in _gone)
        {
            if (!_tracks.Remove(shape, out var track)) continue;
            Damage.Add(track.Area);
            if (track.Held) LayerChanged = true;
        }
        _gone.Clear();
        return held;
    }
}
