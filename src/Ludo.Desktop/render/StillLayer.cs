using System.Numerics;
using System.Runtime.InteropServices;
using Ludo.Platform;
using Raylib_cs;

namespace Ludo.Desktop.Render;

/// <summary>
/// The opaque shapes at rest (the table, the board, gotis waiting for their turn), kept as a
/// picture and its depth in an off-screen buffer instead of drawn again each frame: on the
/// software rasteriser they cost most of the world's time. A shape is at rest once it has looked
/// the same for <see cref="RestFrames"/> drawn frames, and leaves the layer the frame it changes.
/// The layer is drawn again only when a shape joins or leaves it, or when the window, the
/// letterbox, the camera or a texture changes. Each frame the layer, depth too, is copied into a
/// second buffer of the same kind (a plain copy), the rest of the world is drawn there, hidden
/// where it always was, and only the colour goes to the window: copying depth into the window's
/// own buffer costs the rasteriser a conversion per pixel. Opaque shapes are drawn without
/// blending, so the order they reach the picture in does not matter.
/// </summary>
internal sealed partial class StillLayer : IDisposable
{
    /// <summary>Drawn frames a shape must keep its look to join the layer: half a second at 60.</summary>
    public const int RestFrames = 30;

    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColourBit = 0x4000;
    private const int ColourDepthAndStencil = ColourBit | 0x0100 | 0x0400;

    /// <summary>What one shape is drawn from.</summary>
    public readonly record struct Look(Matrix4x4 World, MeshKind Kind, Vector3 Size, Rgba Color, uint Texture);

    /// <summary>What the whole layer is drawn from, besides its shapes.</summary>
    public readonly record struct View(
        int Width, int Height, Letterbox Box, Vector3 Eye, Vector3 Target, Vector3 Up, float FieldOfView, Rgba Background, int TextureChanges);

    private sealed class Track
    {
        public Look Look;
        public int Rest;
        public int Seen;
        public bool Held;
    }

    private readonly Dictionary<MeshShape, Track> _tracks = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshShape> _gone = new();
    private RenderTexture2D? _buffer;
    private RenderTexture2D? _work;
    private uint _target;
    private bool _valid;
    private bool _changed;
    private int _frame;
    private View _view;
    private View _drawnView;

    /// <summary>Starts a frame's gathering; <see cref="Add"/> every opaque shape next, then <see cref="Show"/>.</summary>
    public void Begin(View view)
    {
        _frame++;
        _view = view;
        _changed = false;
    }

    public void Add(MeshShape shape, Look look)
    {
        if (!_tracks.TryGetValue(shape, out var track))
        {
            track = new Track { Look = look };
            _tracks[shape] = track;
        }
        else if (track.Look != look)
        {
            track.Look = look;
            track.Rest = 0;
        }
        else if (track.Rest < RestFrames)
        {
            track.Rest++;
        }
        track.Seen = _frame;
        var held = track.Rest >= RestFrames;
        if (held == track.Held) return;
        track.Held = held;
        _changed = true;
    }

    /// <summary>True when the shape is in the layer this frame (and so not to be drawn again).</summary>
    public bool Holds(MeshShape shape) => _tracks.TryGetValue(shape, out var track) && track.Held;

    /// <summary>
    /// Starts the frame's world from the layer, drawing the layer first when it changed:
    /// <paramref name="draw"/> draws the held shapes with the world's projection already set.
    /// True leaves the work buffer bound for the rest of the world, to be ended with
    /// <see cref="Finish"/>; false (no shape at rest) changes nothing.
    /// </summary>
    public bool Show(Action draw)
    {
        var held = 0;
        foreach (var (shape, track) in _tracks)
        {
            if (track.Seen != _frame) _gone.Add(shape);
            else if (track.Held) held++;
        }
        foreach (var shape in _gone)
        {
            if (_tracks.Remove(shape, out var track) && track.Held) _changed = true;
        }
        _gone.Clear();
        if (held == 0) return false;

        _target = Rlgl.GetActiveFramebuffer();
        if (_buffer is not { } buffer || buffer.Texture.Width != _view.Width || buffer.Texture.Height != _view.Height)
        {
            Release();
            buffer = Make(_view.Width, _view.Height);
            _buffer = buffer;
            _work = Make(_view.Width, _view.Height);
        }
        if (!_valid || _changed || _view != _drawnView)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableFramebuffer(buffer.Id);
            Raylib.ClearBackground(Colors.ToRaylib(_view.Background));
            draw();
            Rlgl.DrawRenderBatchActive();
            _drawnView = _view;
            _valid = true;
        }
        var work = _work!.Value;
        Copy(buffer.Id, work.Id, ColourDepthAndStencil);
        Rlgl.EnableFramebuffer(work.Id);
        return true;
    }

    /// <summary>After <see cref="Show"/> said true: the world drawn over the layer goes to the framebuffer it was drawn for.</summary>
    public void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        Copy(_work!.Value.Id, _target, ColourBit);
        Rlgl.EnableFramebuffer(_target);
    }

    private void Copy(uint from, uint to, int mask)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(0, 0, _view.Width, _view.Height, 0, 0, _view.Width, _view.Height, mask);
    }

    // 24-bit depth with 8 of stencil: the software rasteriser copies it a good deal faster than
    // the depth raylib's render texture leaves it to choose. Without those calls that one does.
    private static unsafe RenderTexture2D Make(int width, int height)
    {
        if (!Gl.Available) return Raylib.LoadRenderTexture(width, height);
        var id = Rlgl.LoadFramebuffer();
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(id, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        uint depth;
        Gl.GenRenderbuffers(1, &depth);
        Gl.BindRenderbuffer(Gl.Renderbuffer, depth);
        Gl.RenderbufferStorage(Gl.Renderbuffer, Gl.Depth24Stencil8, width, height);
        // Attaching the colour left the window's framebuffer bound.
        Rlgl.EnableFramebuffer(id);
        Gl.FramebufferRenderbuffer(Gl.Framebuffer, Gl.DepthStencilAttachment, Gl.Renderbuffer, depth);
        Rlgl.DisableFramebuffer();
        return new RenderTexture2D
        {
            Id = id,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = width, Height = height },
        };
    }

    private void Release()
    {
        _valid = false;
        Unload(_buffer);
        Unload(_work);
        _buffer = null;
        _work = null;
    }

    // Unloading the framebuffer deletes its depth buffer too, whichever made it.
    private static void Unload(RenderTexture2D? buffer)
    {
        if (buffer is not { } b) return;
        Rlgl.UnloadFramebuffer(b.Id);
        Rlgl.UnloadTexture(b.Texture.Id);
    }

    // The binding declares this call without its arguments; the library's takes these.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose() => Release();
}
