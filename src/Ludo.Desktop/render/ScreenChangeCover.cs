using Ludo.Kit;
using Ludo.Platform;
using Ludo.Shell;
using Raylib_cs;

namespace Ludo.Desktop.Render;

/// <summary>
/// The last picture of a screen that is leaving, laid over the next one until that one has
/// something to show, then dissolved: a menu screen keeps its content hidden for its entry delay,
/// and without the cover those frames would show a bare background.
/// </summary>
internal sealed class ScreenChangeCover : IDisposable
{
    private const float PlainFadeSeconds = 0.25f;

    private RenderTexture2D? _texture;
    private double _capturedAt = double.NaN;
    private float _hold;
    private float _fade;
    private bool _timed;

    /// <summary>True while the cover is laid over the frames, so they must be drawn.</summary>
    public bool Showing => _texture is not null && !double.IsNaN(_capturedAt);

    /// <summary>Draws the leaving screen (still whole) into the cover.</summary>
    public void Capture(FrameRenderer renderer, Letterbox box, double now)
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
        _capturedAt = now;
        _timed = false;
    }

    /// <summary>Lays the cover over this frame while it lasts.</summary>
    public void Draw(Engine engine, double now)
    {
        if (_texture is not { } t || double.IsNaN(_capturedAt)) return;
        if (!_timed)
        {
            // Timed once the next screen exists: a menu screen's content comes in after its delay.
            var menu = engine.Screens.Root?.GetComponent<SceneChangeAnim>() is not null;
            _hold = menu ? SceneChangeAnim.EntryDelay : 0f;
            _fade = menu ? SceneChangeAnim.AnimationSeconds : PlainFadeSeconds;
            _timed = true;
        }
        var elapsed = (float)(now - _capturedAt);
        var alpha = elapsed <= _hold ? 1f : 1f - (elapsed - _hold) / _fade;
        if (alpha <= 0)
        {
            _capturedAt = double.NaN;
            return;
        }
        // Render textures are stored bottom up.
        Raylib.DrawTexturePro(t.Texture, new Rectangle(0, 0, t.Texture.Width, -t.Texture.Height),
            new Rectangle(0, 0, t.Texture.Width, t.Texture.Height), System.Numerics.Vector2.Zero, 0, Colors.ToRaylib(Rgba.White, alpha));
    }

    public void Dispose()
    {
        if (_texture is { } t) Raylib.UnloadRenderTexture(t);
    }
}
