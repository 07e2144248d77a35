using System.Numerics;
using Ludo.Platform;

namespace Ludo.Shell;

/// <summary>
/// The toast pill near the bottom of the window: a dark rounded pill with white text that fades
/// in, stays for the long duration and fades out, then the next waiting message follows.
/// </summary>
public sealed class ToastPresenter : Component
{
    public const string NodeName = "Toasts";

    /// <summary>Above adverts and covers.</summary>
    public const int SortOrder = 2000;

    /// <summary>Messages waiting beyond this many are dropped, so a burst cannot queue minutes of toasts.</summary>
    public const int MaxWaiting = 6;

    public const float FadeSeconds = 0.25f;
    public const float FontSize = 24;
    private const float MaxWidth = 1000;

    private readonly Queue<string> _waiting = new();
    private UiRect _pill = null!;
    private UiText _text = null!;
    private float _shownFor;

    /// <summary>The kept presenter, made on first use.</summary>
    public static ToastPresenter Get(Engine engine)
    {
        foreach (var root in engine.Screens.Survivors)
            if (root.GetComponent<ToastPresenter>() is { IsDestroyed: false } kept) return kept;
        var node = engine.CreateNode(NodeName);
        node.AddComponent(new UiCanvas { SortOrder = SortOrder });
        node.AddComponent(new UiRect { Stretch = true });
        node.KeepAcrossScreens();
        return node.AddComponent<ToastPresenter>();
    }

    /// <summary>The message on screen, or null.</summary>
    public string? Current { get; private set; }

    /// <summary>Messages waiting their turn.</summary>
    public IReadOnlyCollection<string> Waiting => _waiting;

    protected override void Awake()
    {
        var pill = UiFactory.Image(Node, "Toast", UiStyles.Pill, new Vector2(0, -96), new Vector2(400, 56),
            new Rgba(28, 26, 40, 230), new Vector2(0.5f, 1));
        pill.RaycastTarget = false;
        _pill = pill.Node.GetComponent<UiRect>()!;
        _text = UiFactory.Text(pill.Node, "Toast_Text", "", Vector2.Zero, new Vector2(400, 48), FontSize, Rgba.White);
        _text.Wrap = true;
        pill.Node.SetActive(false);
    }

    /// <summary>Queues a message; it shows at once when nothing else is showing.</summary>
    public void Enqueue(string message)
    {
        if (_waiting.Count >= MaxWaiting) return;
        _waiting.Enqueue(message);
        if (Current is null) Next();
    }

    public override void Update()
    {
        if (Current is null) return;
        _shownFor += Clock.UnscaledDeltaTime;
        var d = IToastService.LongDuration;
        _pill.Alpha = Math.Clamp(MathF.Min(_shownFor, d - _shownFor) / FadeSeconds, 0, 1);
        if (_shownFor >= d) Next();
    }

    private void Next()
    {
        if (!_waiting.TryDequeue(out var message))
        {
            Current = null;
            _pill.Node.SetActive(false);
            return;
        }
        Current = message;
        _shownFor = 0;
        // Roughly the width of the letters, so short messages get a snug pill and long ones wrap.
        var textWidth = MathF.Min(MaxWidth - 64, message.Length * FontSize * 0.48f);
        var lines = MathF.Ceiling(message.Length * FontSize * 0.48f / (MaxWidth - 64));
        var height = 24 + lines * (FontSize + 6);
        _pill.Size = new Vector2(textWidth + 64, height);
        var textRect = _text.Node.GetComponent<UiRect>()!;
        textRect.Size = new Vector2(textWidth + 8, height - 12);
        _text.Text = message;
        _pill.Alpha = 0;
        _pill.Node.SetActive(true);
    }
}
