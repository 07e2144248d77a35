using System.Collections;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>The dots of a waiting screen: ".", "..", "...", "...." in turn, 0.2 real seconds each, for as long as the screen lives.</summary>
public sealed class WaitingDots : Component
{
    public UiText Text { get; set; } = null!;

    protected override void Start() => StartCoroutine(Dots());

    private IEnumerator Dots()
    {
        for (var step = 0; ; step = (step + 1) % 4)
        {
            yield return Wait.RealSeconds(0.2f);
            Text.Text = new string('.', step + 1);
        }
    }
}
