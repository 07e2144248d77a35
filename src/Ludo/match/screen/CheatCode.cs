using Ludo.Platform;

namespace Ludo.Match;

/// <summary>A tap counter: past its threshold each further tap reveals the two hidden objects.</summary>
public sealed class CheatCode : Component
{
    /// <summary>Setting that overrides the threshold.</summary>
    public static readonly NumberSetting ThresholdSetting = new("CheatTaps", 12);

    private int _count;

    /// <summary>Taps to count before revealing (from the setting at start).</summary>
    public int tvalue { get; set; }

    public Node gameobject1 { get; set; } = null!;
    public Node gameobject2 { get; set; } = null!;

    protected override void Start()
    {
        _count = 0;
        tvalue = (int)Engine.Settings.Get(ThresholdSetting);
    }

    public void __Cheat1()
    {
        if (_count > tvalue)
        {
            gameobject1.SetActive(true);
            gameobject2.SetActive(true);
            return;
        }
        _count++;
    }
}
