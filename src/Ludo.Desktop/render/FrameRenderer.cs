using Ludo.Platform;
using Raylib_cs;

namespace Ludo.Desktop.Render;

/// <summary>One frame's picture: the 3D world, its labels, then the UI, inside the letterbox.</summary>
internal sealed class FrameRenderer : IDisposable
{
    /// <summary>The sky when no camera or backdrop says otherwise: the game's deep blue-violet.</summary>
    private static readonly Rgba DefaultBackground = new(40, 30, 90);

    private readonly Engine _engine;
    private readonly ShapeTextures _masks = new();
    private readonly FontSet _fonts = new();
    private readonly PictureTextures _pictures;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;

    /// <summary>A renderer over pictures made (and perhaps being painted) before the window opened.</summary>
    public FrameRenderer(Engine engine, PictureTextures pictures, PaintedPictureCache cache)
    {
        _engine = engine;
        _pictures = pictures;
        var text = new TextPainter(_fonts);
        _world = new WorldRenderer(engine, _pictures, text, cache);
        _ui = new UiRenderer(engine, _pictures, new ShapePainter(_masks), text);
        if (_fonts.PathOf(bold: false) is null) engine.Log.Warn("render", "no TrueType font found; using the built-in font");
        engine.Screens.Loaded += _ => _pictures.PaintAhead(PicturesOf(engine.Screens.Root));
    }

    // Every picture name the screen's images and shapes show, active or not yet.
    private static IEnumerable<string> PicturesOf(Node? root)
    {
        if (root is null) yield break;
        var pending = new Stack<Node>();
        pending.Push(root);
        while (pending.TryPop(out var node))
        {
            foreach (var component in node.Components)
            {
                if (component is UiImage { Picture.Length: > 0 } image) yield return image.Picture;
                else if (component is MeshShape { Picture.Length: > 0 } shape) yield return shape.Picture;
            }
            foreach (var child in node.Children) pending.Push(child);
        }
    }

    /// <summary>True where the window has no multisampling (the board's outline is feathered instead).</summary>
    public bool FeatherEdges
    {
        get => _world.FeatherEdges;
        set => _world.FeatherEdges = value;
    }

    public void Draw(Letterbox box)
    {
        Raylib.ClearBackground(Colors.ToRaylib(_engine.MainCamera?.Background ?? DefaultBackground));
        // The world and the screen's backdrop fill the bars; the rest of the UI keeps inside the
        // reference screen.
        _world.Draw(box);
        _ui.Draw(box);
    }

    /// <summary>Draws the frame without its interface texts and lists them, for a contrast measure.</summary>
    public IReadOnlyList<DrawnText> DrawWithoutTexts(Letterbox box)
    {
        var texts = new List<DrawnText>();
        _ui.MeasuredTexts = texts;
        try
        {
            Draw(box);
        }
        finally
        {
            _ui.MeasuredTexts = null;
        }
        return texts;
    }

    public void Dispose()
    {
        _world.Dispose();
        _pictures.Dispose();
        _fonts.Dispose();
        _masks.Dispose();
    }
}
