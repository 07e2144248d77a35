using System.Numerics;
using System.Runtime.InteropServices;
using Ludo.Platform;
using Raylib_cs;

namespace Ludo.Desktop.Render;

/// <summary>
/// The opaque shapes at rest (the table, the board, gotis waiting for their turn), kept as a
/// picture and its depth in an off-screen buffer instead of drawn again each frame: on the
/// software rasteriser they cost most of the world's time. A shape is at rest once it has looked
/// the same for <see cref="RestingShapes.RestFrames"/> drawn frames, and leaves the layer the
/// frame it changes. The layer is drawn again only when a shape joins or leaves it, or when the
/// window, the letterbox, the camera or a texture changes. The rest of the world (shapes moving, see-through
/// shapes, shadows, rims) is drawn over a copy of the layer in a second buffer of the same kind,
/// which is kept from frame to frame: only where a shape drawn over the layer changed since the
/// last frame (where it was and where it is) is that copy restored from the layer and the rest
/// of the world drawn again, clipped there; everywhere else the last frame's pixels are already
/// this frame's. Only the colour goes to the window: copying depth into the window's own buffer
/// costs the rasteriser a conversion per pixel. Opaque shapes are drawn without blending, so the
/// order they reach the picture in does not matter.
/// </summary>
internal sealed partial class StillLayer : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColourBit = 0x4000;
    private const int ColourDepthAndStencil = ColourBit | 0x0100 | 0x0400;

    /// <summary>What the whole layer is drawn from, besides its shapes.</summary>
    public readonly record struct View(
        int Width, int Height, Letterbox Box, Vector3 Eye, Vector3 Target, Vector3 Up, float FieldOfView, Rgba Background, int TextureChanges);

    private RenderTexture2D? _buffer;
    private RenderTexture2D? _work;
    private uint _target;
    private bool _valid;
    // The work buffer holds the last frame's world over the layer as it is now.
    private bool _composed;
    private View _view;
    private View _drawnView;

    /// <summary>False draws the whole world over a fresh copy of the layer each frame (a picture to compare with).</summary>
    public bool RepaintChangesOnly { get; init; } = true;

    /// <summary>The frame's shapes: which the layer holds, and where the frame changed.</summary>
    public RestingShapes Shapes { get; } = new();

    /// <summary>Starts a frame's gathering; add every shape to <see cref="Shapes"/> next, then <see cref="Show"/>.</summary>
    public void Begin(View view)
    {
        _view = view;
        Shapes.Begin();
    }

    /// <summary>
    /// Starts the frame's world from the layer, drawing the layer first when it changed:
    /// <paramref name="drawLayer"/> draws the held shapes with the world's projection already set,
    /// <paramref name="drawOver"/> the rest of the world over them (as a few passes, clipped to
    /// where something changed, or none when nothing did). True leaves the work buffer bound for
    /// what else goes over the world, to be ended with <see cref="Finish"/>; false (no shape at
    /// rest) draws nothing and leaves the whole world to the caller.
    /// </summary>
    public bool Show(Action drawLayer, Action drawOver)
    {
        var held = Shapes.End();
        if (held == 0)
        {
            _composed = false;
            Shapes.Damage.Clear();
            return false;
        }

        _target = Rlgl.GetActiveFramebuffer();
        if (_buffer is not { } buffer || buffer.Texture.Width != _view.Width || buffer.Texture.Height != _view.Height)
        {
            Release();
            buffer = Make(_view.Width, _view.Height);
            _buffer = buffer;
            _work = Make(_view.Width, _view.Height);
        }
        if (!_valid || Shapes.LayerChanged || _view != _drawnView)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableFramebuffer(buffer.Id);
            Raylib.ClearBackground(Colors.ToRaylib(_view.Background));
            drawLayer();
            Rlgl.DrawRenderBatchActive();
            _drawnView = _view;
            _valid = true;
            _composed = false;
        }
        var work = _work!.Value;
        var passes = _composed && RepaintChangesOnly ? Shapes.Damage.Passes(_view.Width, _view.Height) : null;
        if (passes is null)
        {
            Restore(buffer.Id, work.Id, Whole);
            drawOver();
        }
        else
        {
            foreach (var pass in passes)
            {
                Restore(buffer.Id, work.Id, pass);
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(pass.X, pass.Y, pass.Width, pass.Height);
                drawOver();
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableScissorTest();
            }
        }
        Shapes.Damage.Clear();
        _composed = true;
        Rlgl.EnableFramebuffer(work.Id);
        return true;
    }

    // The layer, depth too, over part of the work buffer, which is left bound.
    private static void Restore(uint layer, uint work, PixelRect area)
    {
        Copy(layer, work, area, ColourDepthAndStencil);
        Rlgl.EnableFramebuffer(work);
    }

    /// <summary>After <see cref="Show"/> said true: the world drawn over the layer goes to the framebuffer it was drawn for.</summary>
    public void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        Copy(_work!.Value.Id, _target, Whole, ColourBit);
        Rlgl.EnableFramebuffer(_target);
    }

    private PixelRect Whole => new(0, 0, _view.Width, _view.Height);

    private static void Copy(uint from, uint to, PixelRect area, int mask)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(area.X, area.Y, area.Right, area.Top, area.X, area.Y, area.Right, area.Top, mask);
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
        _composed = false;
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

    // The binding declares this call without its arguments; the library's takes these. Despite
    // the library's names for them it hands them on as they are, and OpenGL reads corners.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcLeft, int srcBottom, int srcRight, int srcTop, int dstLeft, int dstBottom, int dstRight, int dstTop, int bufferMask);

    public void Dispose() => Release();
}
