using Ludo.Rules;

namespace Ludo.Bots;

/// <summary>Plays a random legal goti, drawn from its own seeded generator, never the match's.</summary>
public sealed class EasyBot(ulong seed) : Bot
{
    private DiceGenerator _chooser = DiceGenerator.FromSeed(seed);

    private protected override Move Pick(in MatchState state, in LegalMoveSet legal)
    {
        // Faces past the last whole multiple of the count are drawn again, so every goti is as likely.
        var accepted = legal.Count * (6 / legal.Count);
        int face;
        do _chooser = _chooser.Next(out face);
        while (face > accepted);
        return legal[(face - 1) % legal.Count];
    }
}
