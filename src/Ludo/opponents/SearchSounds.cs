using Ludo.Platform;

namespace Ludo.Opponents;

/// <summary>The matchmaking screen's own sounds: a soft searching pulse and a chime when a player is found.</summary>
public static class SearchSounds
{
    public const string Searching = "opponents/searching";
    public const string Found = "opponents/found";

    /// <summary>Registers the clips (idempotent).</summary>
    public static void Register()
    {
        SoundLibrary.Register(Searching, rate => Synth.Sequence(
            Synth.Tone(rate, 0.35f, Synth.Note(7), Synth.Note(7), volume: 0.12f, attack: 0.02f, decay: 9f),
            Synth.Tone(rate, 0.45f, Synth.Note(12), Synth.Note(12), volume: 0.09f, attack: 0.02f, decay: 9f)));
        SoundLibrary.Register(Found, rate => Synth.Mix(rate,
            (0f, Synth.Tone(rate, 0.3f, Synth.Note(3), Synth.Note(3), volume: 0.2f, decay: 8f)),
            (0.1f, Synth.Tone(rate, 0.3f, Synth.Note(7), Synth.Note(7), volume: 0.2f, decay: 8f)),
            (0.2f, Synth.Tone(rate, 0.5f, Synth.Note(15), Synth.Note(15), volume: 0.18f, decay: 6f))));
    }
}
