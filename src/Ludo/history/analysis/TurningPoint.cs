using Ludo.Rules;

namespace Ludo.History.Analysis;

/// <summary>A move that swung a colour's winning chance, with the line that explains it.</summary>
/// <param name="Step">Index of the move in the timeline.</param>
/// <param name="Swing">The chance it gained (a lucky roll) or gave away (negative: an unlucky roll or a costly play).</param>
public sealed record TurningPoint(int Step, Colour Colour, double Swing, string Text);
