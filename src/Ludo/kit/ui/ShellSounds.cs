using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>The shell's own effects: the soft whoosh of a panel and the chime of a screen's entry.</summary>
public static class ShellSounds
{
    public const string PanelWhoosh = "shell/panel_whoosh";
    public const string ScreenChime = "shell/screen_chime";

    /// <summary>Registers the clips (idempotent).</summary>
    public static void Register()
    {
        if (SoundLibrary.Has(PanelWhoosh)) return;
        SoundLibrary.Register(PanelWhoosh, rate => Synth.Mix(rate,
            (0f, Synth.Noise(rate, 0.18f, volume: 0.12f, smoothing: 0.85f, decay: 14f, seed: 11)),
            (0.02f, Synth.Tone(rate, 0.14f, 520, 780, volume: 0.08f, decay: 16f))));
        SoundLibrary.Register(ScreenChime, rate => Synth.Mix(rate,
            (0f, Synth.Tone(rate, 0.25f, Synth.Note(7), Synth.Note(7), volume: 0.12f, decay: 10f)),
            (0.08f, Synth.Tone(rate, 0.3f, Synth.Note(12), Synth.Note(12), volume: 0.1f, decay: 9f))));
    }
}
