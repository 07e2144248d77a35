using System.Numerics;
using System.Runtime.CompilerServices;
using Ludo.Platform;
using Raylib_cs;

namespace Ludo.Desktop.Render;

/// <summary>
/// A hash of everything a frame's picture is made from: the window's size, the pointer (hover
/// looks), the camera and every drawn shape and label, every drawn UI node's rectangle, alpha,
/// scale and what its parts show. When it is the same as the last drawn frame's, the window keeps
/// its picture and the frame costs no drawing. Texts and picture names count by identity: a new
/// string for the same text only costs a redraw.
/// </summary>
internal static class FrameSignature
{
    public static int Of(Engine engine)
    {
        var hash = new HashCode();
        hash.Add(Raylib.GetRenderWidth());
        hash.Add(Raylib.GetRenderHeight());
        hash.Add(Raylib.GetMousePosition());
        if (engine.MainCamera is { } camera)
        {
            hash.Add(camera.Node.Position);
            hash.Add(camera.Target);
            hash.Add(camera.Up);
            hash.Add(camera.FieldOfView);
            hash.Add(camera.Background);
            foreach (var shape in engine.ActiveComponents<MeshShape>())
            {
                hash.Add(shape.Node.WorldMatrix);
                hash.Add(shape.Kind);
                hash.Add(shape.Size);
                hash.Add(shape.Color);
                hash.Add(Identity(shape.Picture));
            }
            foreach (var label in engine.ActiveComponents<WorldLabel>())
            {
                hash.Add(label.Node.Position);
                hash.Add(Identity(label.Text));
                hash.Add(label.FontSize);
                hash.Add(label.Color);
                hash.Add(label.ScreenOffset);
            }
        }
        var canvases = engine.Ui.Canvases();
        for (var i = 0; i < canvases.Count; i++) AddNode(ref hash, canvases[i].Node, engine);
        return hash.ToHashCode();
    }

    private static void AddNode(ref HashCode hash, Node node, Engine engine)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        hash.Add(Identity(node));
        hash.Add(node.LocalScale);
        foreach (var component in node.Components)
        {
            if (!component.IsActive) continue;
            switch (component)
            {
                case UiRect rect:
                    hash.Add(rect.ScreenRect);
                    hash.Add(rect.Alpha);
                    break;
                case UiImage image:
                    hash.Add(Identity(image.Picture));
                    hash.Add(image.Tint);
                    hash.Add(image.FillAmount);
                    hash.Add(image.Fill);
                    break;
                case UiText text:
                    hash.Add(Identity(text.Text));
                    hash.Add(text.FontSize);
                    hash.Add(text.Color);
                    hash.Add(text.Align);
                    hash.Add(text.Bold);
                    hash.Add(text.Wrap);
                    break;
                case UiButton button:
                    hash.Add(button.IsPressed);
                    hash.Add(button.Interactable);
                    break;
                case UiToggle toggle:
                    hash.Add(toggle.IsOn);
                    hash.Add(toggle.Interactable);
                    break;
                case UiInputField field:
                    hash.Add(Identity(field.Text));
                    hash.Add(Identity(field.Placeholder));
                    hash.Add(field.IsFocused);
                    // The caret blinks while the field has the focus.
                    if (field.IsFocused) hash.Add(engine.Clock.RealTime % 1.0 < 0.55);
                    break;
                case UiDropdown dropdown:
                    hash.Add(dropdown.Value);
                    hash.Add(dropdown.IsOpen);
                    hash.Add(dropdown.FirstVisibleRow);
                    hash.Add(dropdown.Options.Count);
                    break;
            }
        }
        foreach (var child in node.Children) AddNode(ref hash, child, engine);
    }

    private static int Identity(object? o) => o is null ? 0 : RuntimeHelpers.GetHashCode(o);
}
