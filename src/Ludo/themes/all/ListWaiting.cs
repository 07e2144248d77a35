using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Themes.All;

/// <summary>
/// What the two list waiting screens share: "Wait Generating list ..." from the start, and
/// "Connection lost ..." in every frame the internet cannot be reached while they watch it.
/// </summary>
public abstract class ListWaiting : Component
{
    public const string WaitingText = "Wait Generating list ...";
    public const string ConnectionLostText = "Connection lost ...";

    public UiText status { get; set; } = null!;

    private double _started;

    /// <summary>Seconds since the screen started.</summary>
    protected double Waited => Clock.RealTime - _started;

    /// <summary>False while the screen only waits and does not yet report the connection.</summary>
    protected virtual bool Watching => true;

    protected override void Start()
    {
        _started = Clock.RealTime;
        status.Text = WaitingText;
    }

    public override void Update()
    {
        if (!Watching) return;
        var online = ShellActions.Online(Engine);
        // Back online, the screen says again that it is waiting rather than keep the old warning.
        status.Text = online ? WaitingText : ConnectionLostText;
        if (online) Reachable();
    }

    /// <summary>Runs in each watched frame in which the internet is reachable.</summary>
    protected virtual void Reachable()
    {
    }
}
