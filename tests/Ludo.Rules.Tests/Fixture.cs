namespace Ludo.Rules.Tests;

/// <summary>Small boards for the case tables: gotis named "R1".."G4" placed at a progress.</summary>
internal static class Fixture
{
    public const byte AllFour = 0x0F;

    public static int Goti(string name)
    {
        if (!Colours.TryParse(name[..1], out var colour)) throw new ArgumentException(name);
        return Colours.GotiIndex(colour, name[1] - '0');
    }

    public static Colour ColourOf(string code) => Colours.TryParse(code, out var c) ? c : throw new ArgumentException(code);

    /// <summary>An offline match of the colours, with the given colour to roll and gotis placed out of base.</summary>
    public static MatchState Offline(string turn, params (string Goti, int Progress)[] placed) =>
        Place(MatchState.NewOffline(AllFour, 1).WithTurn(ColourOf(turn)), placed);

    /// <summary>An online match with the given colour to roll and gotis placed out of base (progress 1..57).</summary>
    public static MatchState Online(string turn, params (string Goti, int Progress)[] placed) =>
        Place(MatchState.NewOnline(1).WithTurn(ColourOf(turn)), placed);

    public static MatchState Place(MatchState state, params (string Goti, int Progress)[] placed)
    {
        foreach (var (goti, progress) in placed) state = state.WithGoti(Goti(goti), progress, opened: true);
        return state;
    }

    /// <summary>Applies a move that must be accepted.</summary>
    public static Outcome Must(MatchState state, Move move)
    {
        var outcome = MatchRules.Apply(state, move);
        Assert.True(outcome.Applied, $"{move} refused: {outcome.Refusal} in {state}");
        return outcome;
    }

    /// <summary>Rolls the forced faces one after another for the colour on turn.</summary>
    public static Outcome Rolls(MatchState state, params int[] faces)
    {
        Outcome outcome = default;
        foreach (var face in faces)
        {
            outcome = Must(state, Move.RollFace(state.OnTurn, face));
            state = outcome.State;
        }
        return outcome;
    }

    /// <summary>Plays the value waiting with goti "R2" etc.</summary>
    public static Outcome PlayWith(MatchState state, string goti) =>
        Must(state, Move.Play(ColourOf(goti[..1]), goti[1] - '0', state.ValueToPlay));

    /// <summary>Loop square a goti stands on, for placing opponents with each other.</summary>
    public static int OfflineIndexOn(Colour colour, int square) =>
        ((square - Board.StartSquare(colour)) % Board.LoopLength + Board.LoopLength) % Board.LoopLength;
}
