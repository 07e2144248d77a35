using System.Numerics;

namespace Ludo.Platform;

/// <summary>
/// Plays one <see cref="UiAnimation"/> at a time on its node, on real time so that a paused match
/// still animates its panels. <see cref="Reverse"/> plays the opposite of the last animation.
/// </summary>
public sealed class UiAnimator : Component
{
    private UiAnimation _current;
    private float _elapsed;
    private float _duration;
    private Action? _done;
    private Vector2 _restOffset;

    /// <summary>True while an animation runs.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The last animation started.</summary>
    public UiAnimation? Last { get; private set; }

    /// <summary>Where a slide starts or ends, relative to the rest position, in reference pixels.</summary>
    public Vector2 SlideOffset { get; set; } = new(0, 720);

    /// <summary>Starts an animation; <paramref name="done"/> runs when it ends.</summary>
    public void Play(UiAnimation animation, float duration = 0.3f, Action? done = null)
    {
        var rect = Node.GetComponent<UiRect>();
        if (!IsPlaying && rect is not null && animation is UiAnimation.SlideIn or UiAnimation.SlideOut)
            _restOffset = rect.Offset;
        _current = animation;
        Last = animation;
        _duration = MathF.Max(0.0001f, duration);
        _elapsed = 0;
        _done = done;
        IsPlaying = true;
        Apply(0);
    }

    /// <summary>Plays the opposite of the last animation.</summary>
    public void Reverse(float duration = 0.3f, Action? done = null)
    {
        var opposite = Last switch
        {
            UiAnimation.Open => UiAnimation.Close,
            UiAnimation.Close => UiAnimation.Open,
            UiAnimation.SlideIn => UiAnimation.SlideOut,
            UiAnimation.SlideOut => UiAnimation.SlideIn,
            UiAnimation.FadeIn => UiAnimation.FadeOut,
            UiAnimation.FadeOut => UiAnimation.FadeIn,
            _ => UiAnimation.Pop,
        };
        Play(opposite, duration, done);
    }

    /// <inheritdoc/>
    public override void Update()
    {
        if (!IsPlaying) return;
        _elapsed += Clock.UnscaledDeltaTime;
        var t = Math.Clamp(_elapsed / _duration, 0f, 1f);
        Apply(t);
        if (t < 1f) return;
        IsPlaying = false;
        var done = _done;
        _done = null;
        done?.Invoke();
    }

    private void Apply(float t)
    {
        var rect = Node.GetComponent<UiRect>();
        var easeOut = 1 - (1 - t) * (1 - t) * (1 - t);
        switch (_current)
        {
            case UiAnimation.Open:
                SetScale(EaseOutBack(t));
                break;
            case UiAnimation.Close:
                SetScale(1 - easeOut);
                break;
            case UiAnimation.Pop:
                SetScale(1 + 0.15f * MathF.Sin(t * MathF.PI));
                break;
            case UiAnimation.SlideIn when rect is not null:
                rect.Offset = _restOffset + SlideOffset * (1 - easeOut);
                break;
            case UiAnimation.SlideOut when rect is not null:
                rect.Offset = _restOffset + SlideOffset * easeOut;
                break;
            case UiAnimation.FadeIn when rect is not null:
                rect.Alpha = easeOut;
                break;
            case UiAnimation.FadeOut when rect is not null:
                rect.Alpha = 1 - easeOut;
                break;
        }
    }

    private void SetScale(float s) => Node.LocalScale = new Vector3(s, s, 1);

    private static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1;
        return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
    }
}
