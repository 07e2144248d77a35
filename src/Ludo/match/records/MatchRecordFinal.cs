using System.Text.Json.Serialization;
using Ludo.Rules;

namespace Ludo.Match;

/// <summary>The state a recorded match ended in: every goti, the scores, places and the colour on turn.</summary>
public sealed class MatchRecordFinal
{
    /// <summary>Progress of R1..R4, B1..B4, Y1..Y4, G1..G4; -1 for a goti in base.</summary>
    [JsonPropertyName("gotis")] public int[] Gotis { get; set; } = [];
    /// <summary>Red, Blue, Yellow, Green.</summary>
    [JsonPropertyName("scores")] public int[] Scores { get; set; } = [];
    /// <summary>Finishing place of Red, Blue, Yellow, Green; 0 when not finished.</summary>
    [JsonPropertyName("places")] public int[] Places { get; set; } = [];
    [JsonPropertyName("turn")] public string Turn { get; set; } = "";
    [JsonPropertyName("over")] public bool Over { get; set; }

    public static MatchRecordFinal Of(MatchState state)
    {
        var gotis = new int[Colours.GotiCount];
        for (var g = 0; g < gotis.Length; g++) gotis[g] = state.IsOpened(g) ? state.Progress(g) : -1;
        var scores = new int[4];
        var places = new int[4];
        for (var c = 0; c < 4; c++)
        {
            scores[c] = state.Score((Colour)c);
            places[c] = state.Place((Colour)c);
        }
        return new MatchRecordFinal { Gotis = gotis, Scores = scores, Places = places, Turn = Colours.Code(state.OnTurn), Over = state.IsOver };
    }

    /// <summary>The first difference from another final state, or null when they are the same.</summary>
    public string? DifferenceFrom(MatchRecordFinal other)
    {
        if (!Gotis.AsSpan().SequenceEqual(other.Gotis)) return "the gotis differ";
        if (!Scores.AsSpan().SequenceEqual(other.Scores)) return "the scores differ";
        if (!Places.AsSpan().SequenceEqual(other.Places)) return "the places differ";
        if (Turn != other.Turn) return "the colour on turn differs";
        if (Over != other.Over) return "the end differs";
        return null;
    }
}
