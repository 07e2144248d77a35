using Ludo.Platform;

namespace Ludo.Match;

/// <summary>A tap counter: past its threshold each further tap reveals the two hidden objects.</summary>
public sealed class CheatCode : Component
{
    /// <summary>Setting that overrides the threshold.</summary>
    public const string ThresholdSetting = "CheatTaps";

    private int _count;

    /// <summary>Taps to count before revealing.</summary>
    public int tvalue { get; set; } = 12;

    public Node gameobject1 { get; set; } = null!;
    public Node gameobject2 { get; set; } = null!;

    protected override void Start()
    {
        _count = 0;
        tvalue = (int)Engine.Settings.GetNumber(ThresholdSetting, tvalue);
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
