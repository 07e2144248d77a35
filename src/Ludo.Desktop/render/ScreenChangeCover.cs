using Ludo.Kit;
using Ludo.Platform;
using Ludo.Shell;
using Raylib_cs;

namespace Ludo.Desktop.Render;

/// <summary>
/// The last picture of a screen that is leaving, laid over the next one until that one has
/// something to show, then taken away at once: a menu screen keeps its content hidden for its
/// entry delay, and without the cover those frames would show a bare background. The two screens
/// are never blended: the next one's own entry animation is the transition.
/// </summary>
internal sealed class ScreenChangeCover : IDisposable
{
    private RenderTexture2D? _texture;
    private bool _laid;
    private int _framesShown;

    /// <summary>True while the cover is laid over the frames, so they must be drawn.</summary>
    public bool Showing => _texture is not null && _laid;

    /// <summary>Draws the leaving screen (still whole) into the cover.</summary>
    public void Capture(FrameRenderer renderer, Letterbox box)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        if (_texture is not { } t || t.Texture.Width != width || t.Texture.Height != height)
        {
            if (_texture is { } old) Raylib.UnloadRenderTexture(old);
            _texture = Raylib.LoadRenderTexture(width, height);
        }
        Raylib.BeginTextureMode(_texture.Value);
        renderer.Draw(box);
        Raylib.EndTextureMode();
        _laid = true;
        _framesShown = 0;
    }

    /// <summary>
    /// Whether the cover still belongs over the frame: over a menu screen until its content starts to
    /// come in, over any other screen for the frame it was built in (its first step not yet taken).
    /// </summary>
    public static bool Holds(bool menu, bool entering, int framesShown) => menu ? !entering : framesShown == 0;

    /// <summary>Lays the cover over this frame while it lasts.</summary>
    public void Draw(Engine engine)
    {
        if (_texture is not { } t || !_laid) return;
        var entry = engine.Screens.Root?.GetComponent<SceneChangeAnim>();
        if (!Holds(entry is not null, entry?.Entering == true, _framesShown))
        {
            _laid = false;
            return;
        }
        _framesShown++;
        // Render textures are stored bottom up.
        Raylib.DrawTexturePro(t.Texture, new Rectangle(0, 0, t.Texture.Width, -t.Texture.Height),
            new Rectangle(0, 0, t.Texture.Width, t.Texture.Height), System.Numerics.Vector2.Zero, 0, Colors.ToRaylib(Rgba.White, 1f));
    }

    public void Dispose()
    {
        if (_texture is { } t) Raylib.UnloadRenderTexture(t);
    }
}
