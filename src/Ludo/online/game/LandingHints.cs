using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// While the player on turn chooses, each highlighted goti of theirs shows on their screen where
/// the value to play would take it; the hints go when a goti is played or the choice ends.
/// </summary>
public sealed class LandingHints : Component
{
    public GameManager Match { get; set; } = null!;

    // Gotis standing together share one hint: showing a hint takes every other goti's hint on
    // the same landing away, and its highlight with it.
    private readonly List<ThisGotiController> _wanted = new(4);
    private readonly List<int> _landings = new(4);

    public override void Update()
    {
        if (!Match.ObjectsCreated) return;
        _wanted.Clear();
        _landings.Clear();
        if (Match.OnTurn == Match.LocalActor)
            foreach (var goti in Match.GotisOf(OnlineTemplates.ColourOf(Match.LocalActor)))
            {
                if (!goti.Highlighted || _landings.Contains(goti.Landing())) continue;
                _wanted.Add(goti);
                _landings.Add(goti.Landing());
            }
        // Stale hints go first, so a new hint finds no other on its landing.
        foreach (var goti in Match.GotisOf(OnlineTemplates.ColourOf(Match.LocalActor)))
            if (goti.HintShown && (!_wanted.Contains(goti) || goti.HintProgress != goti.Landing())) goti.HideHint();
        foreach (var goti in _wanted)
            if (!goti.HintShown) goti.ShowHint();
    }
}
