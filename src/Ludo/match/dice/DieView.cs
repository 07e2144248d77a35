using System.Collections;
using System.Numerics;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// The die on the board: the 1.0-second spin at three times the game's speed, the draw from
/// "RandomA", the face it lands on, and the forced-value chooser. It says which value came up
/// and leaves what the value does to the turn loop.
/// </summary>
public sealed class DieView : Component
{
    /// <summary>Die rotation that shows each face up, values 1 to 6.</summary>
    public static readonly IReadOnlyList<Vector3> FaceRotations =
    [
        new(180, 0, 0), new(90, 0, 0), new(0, 0, -90), new(0, 0, 90), new(-90, 0, 0), new(0, 0, 0),
    ];

    private float _tumbleTime;

    /// <summary>True while the die tumbles.</summary>
    public bool dicemove;

    /// <summary>Steps of the spin begun: 0 while the die rests.</summary>
    public int DiceCounter;

    /// <summary>The screen's objects: the die model and the chooser's images.</summary>
    public MatchView View { get; set; } = null!;

    /// <summary>True while the board is frozen: a spin stops then.</summary>
    public Func<bool> Frozen { get; set; } = () => false;

    /// <summary>The face a random roll takes from the match's own seeded die, or null to draw it here.</summary>
    public Func<int?> SeededFace { get; set; } = () => null;

    /// <summary>Raised when a spin ends, with the value drawn (a face 1..6, or 0 or less for no face).</summary>
    public event Action<int>? Landed;

    /// <summary>True from the start of a spin until its value is drawn.</summary>
    public bool Spinning => DiceCounter != 0;

    public override void Update()
    {
        // The tumbling and every scaled-time animation run three times faster during the spin.
        Clock.TimeScale = dicemove ? 3f : 1f;
        if (dicemove) Tumble();
    }

    /// <summary>Starts the spin.</summary>
    public void Spin()
    {
        DiceCounter = 1;
        StartCoroutine(DiceMove5Second(0));
    }

    /// <summary>The spin and draw: 0, then 0.5, then 0.5 real seconds of spin, then the value.</summary>
    public IEnumerator DiceMove5Second(float delay)
    {
        yield return Wait.RealSeconds(delay);
        if (Frozen()) yield break;
        if (DiceCounter < 3)
        {
            dicemove = true;
            DiceCounter++;
            StartCoroutine(DiceMove5Second(0.5f));
            yield break;
        }
        dicemove = false;
        DiceCounter = 0;
        View.DiceModel.LocalPosition = Vector3.Zero;
        var value = DrawValue();
        if (value is >= 1 and <= 6) View.DiceModel.LocalRotation = FaceRotations[value - 1];
        Landed?.Invoke(value);
    }

    // "RandomA" is read at every roll: 7 draws, 1 to 6 forces that face, above 7 is a six, 0 or less is no face.
    private int DrawValue()
    {
        var forced = Store.GetInt(MatchKeys.RandomA);
        return forced switch
        {
            7 => SeededFace() ?? Engine.PlayRandom.Range(1, 7),
            > 7 => 6,
            _ => forced,
        };
    }

    // Quick random turns about each axis and a little hop, while the spin lasts.
    private void Tumble()
    {
        var step = Clock.UnscaledDeltaTime * 6f;
        var random = Engine.CosmeticRandom;
        var r = View.DiceModel.LocalRotation;
        View.DiceModel.LocalRotation = new Vector3(
            (r.X + random.Range(0f, 360f) * step) % 360f,
            (r.Y + random.Range(0f, 360f) * step) % 360f,
            (r.Z + random.Range(0f, 360f) * step) % 360f);
        _tumbleTime += Clock.UnscaledDeltaTime;
        View.DiceModel.LocalPosition = new Vector3(0, 0.6f * MathF.Abs(MathF.Sin(_tumbleTime * 9f)), 0);
    }

    /// <summary>Chooses the forced value: 7 random, 1 to 6 that face; marks the choice green.</summary>
    public void HelpValue1to7(int value)
    {
        for (var i = 0; i < View.HelpImages.Count; i++)
            View.HelpImages[i].Tint = i == value - 1 ? Rgba.FromFloats(0, 1, 0) : Rgba.White;
        Store.SetInt(MatchKeys.RandomA, value);
    }
}
