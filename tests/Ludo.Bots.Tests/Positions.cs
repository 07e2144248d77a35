namespace Ludo.Bots.Tests;

/// <summary>Small hand-made boards: Red to play a rolled value, the gotis named placed out of base, the rest in base.</summary>
internal static class Positions
{
    /// <summary>Red has rolled <paramref name="value"/> in a four-colour match; "R1@12" style placements.</summary>
    public static MatchState RedToPlay(int value, bool redCaptured, HouseRules rules, params string[] placed)
    {
        var state = MatchState.NewOffline(Fixture.AllFour, 1, rules).WithTurn(Colour.Red).WithCaptured(Colour.Red, redCaptured);
        foreach (var at in placed)
        {
            var parts = at.Split('@');
            state = Fixture.Place(state, (parts[0], int.Parse(parts[1])));
        }
        var rolled = Fixture.Rolls(state, value).State;
        Assert.Equal(value, rolled.ValueToPlay);
        return rolled;
    }

    /// <summary>The goti ("R2") a bot plays in the position.</summary>
    public static string Played(IBot bot, in MatchState state)
    {
        var move = bot.Choose(state);
        Assert.Equal(MoveKind.Play, move.Kind);
        Assert.True(MatchRules.Apply(state, move).Applied, $"{move} refused in {state}");
        return Colours.Code(move.Colour) + move.Goti;
    }
}
