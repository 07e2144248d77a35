using System.Numerics;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>Bobs a pointing arrow up and down so the eye finds the die.</summary>
public sealed class ArrowBob : Component
{
    private Vector2 _rest;
    private float _time;
    private UiRect _rect = null!;

    protected override void Awake()
    {
        _rect = Node.GetComponent<UiRect>()!;
        _rest = _rect.Offset;
    }

    public override void Update()
    {
        _time += Clock.UnscaledDeltaTime;
        _rect.Offset = _rest + new Vector2(0, -10f * MathF.Abs(MathF.Sin(_time * 4f)));
    }
}
