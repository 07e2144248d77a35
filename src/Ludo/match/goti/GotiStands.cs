using System.Numerics;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// Where each goti resting on a shared square stands, for all the match's gotis at once: one
/// colour stands at the square's corners, a little smaller, with one count over the middle;
/// several colours stand apart as piles of their own, each with its own count. The layout is
/// worked out again only after a goti came to rest, left its square or started walking: a
/// walking goti stands in no stack, so its steps change nothing here.
/// </summary>
public sealed class GotiStands(List<GotiCode> gotis)
{
    // The gotis in the order laid out, and where each stands.
    private GotiCode[] _laidOut = [];
    private GotiStand[] _stands = [];
    private int[] _counts = [];
    private bool _stale = true;
    private int _revision;
    private int _countSeen = -1;

    // Where each colour's group stands when several colours share a square, by number of colours.
    private static readonly Vector3[][] GroupSpots =
    [
        [Vector3.Zero],
        [new(-0.24f, 0, 0.04f), new(0.24f, 0, -0.04f)],
        [new(-0.28f, 0, 0.15f), new(0.28f, 0, 0.15f), new(0, 0, -0.26f)],
        [new(-0.24f, 0, -0.24f), new(0.24f, 0, -0.24f), new(-0.24f, 0, 0.24f), new(0.24f, 0, 0.24f)],
    ];

    /// <summary>
    /// Counts the changes, a goti leaving the match among them: a look that saw this count last
    /// frame stands as it stood, with the same stack count.
    /// </summary>
    public int Revision
    {
        get
        {
            if (_countSeen != gotis.Count)
            {
                _countSeen = gotis.Count;
                Changed();
            }
            return _revision;
        }
    }

    /// <summary>A goti came to rest, was placed, or started walking: the layout is made again when next asked.</summary>
    public void Changed()
    {
        _stale = true;
        _revision++;
    }

    /// <summary>Where the goti stands now; a walking goti or one alone on its square stands as it is.</summary>
    public GotiStand Of(GotiCode goti)
    {
        var i = IndexOf(goti);
        return i < 0 ? GotiStand.Alone : _stands[i];
    }

    /// <summary>
    /// How many resting gotis share the goti's square of the shared loop, itself included; 1 when
    /// it walks, stands alone, or is in its base or home column (where no colours meet).
    /// </summary>
    public int CountOn(GotiCode goti)
    {
        var i = IndexOf(goti);
        return i < 0 ? 1 : _counts[i];
    }

    private int IndexOf(GotiCode goti)
    {
        if (_stale || _laidOut.Length != gotis.Count) Layout();
        var laidOut = _laidOut;
        for (var i = 0; i < laidOut.Length; i++)
            if (laidOut[i] == goti) return i;
        return -1;
    }

    private void Layout()
    {
        if (_laidOut.Length != gotis.Count)
        {
            _laidOut = new GotiCode[gotis.Count];
            _stands = new GotiStand[gotis.Count];
            _counts = new int[gotis.Count];
        }
        gotis.CopyTo(_laidOut);
        for (var i = 0; i < _stands.Length; i++) _stands[i] = StandOf(i, out _counts[i]);
        _stale = false;
    }

    private GotiStand StandOf(int self, out int onSquare)
    {
        var goti = gotis[self];
        onSquare = 1;
        if (goti.isMoving) return GotiStand.Alone;
        var here = goti.Node.LocalPosition;
        Span<int> perColour = stackalloc int[4];
        var index = 0;
        var count = 0;
        var inColour = 0;
        for (var i = 0; i < gotis.Count; i++)
        {
            var g = gotis[i];
            var d = g.Node.LocalPosition - here;
            if (d.X * d.X + d.Z * d.Z >= GotiCode.SameSquare * GotiCode.SameSquare || g.isMoving) continue;
            var c = ColourIndex(g);
            if (i == self)
            {
                index = count;
                inColour = perColour[c];
            }
            perColour[c]++;
            count++;
        }
        if (goti.GotiOpened && goti.GotiValue <= Track.LastLoopIndex) onSquare = Math.Max(1, count);
        if (count < 2) return GotiStand.Alone;
        var mine = ColourIndex(goti);
        var colours = 0;
        var group = 0;
        for (var c = 0; c < 4; c++)
        {
            if (perColour[c] == 0) continue;
            if (c == mine) group = colours;
            colours++;
        }
        if (colours == 1)
        {
            var angle = MathF.PI / 4 + index * 2 * MathF.PI / count;
            var aside = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 0.24f;
            return new GotiStand(aside, 0.78f, index == 0, "", -aside);
        }
        // A pile: each goti of the colour a little behind and above the one before.
        var spot = GroupSpots[colours - 1][group] + new Vector3(-0.05f, 0, -0.05f) * inColour;
        var scale = colours switch { 2 => 0.72f, 3 => 0.66f, _ => 0.6f };
        var label = inColour == 0 && perColour[mine] > 1 ? NumberText.Of(perColour[mine]) : "";
        return new GotiStand(spot, scale, false, label, new Vector3(0, -0.35f, 0));
    }

    // 0 to 3 in turn order; a goti of no colour counts with the last.
    private static int ColourIndex(GotiCode goti) => goti.Slot is { } slot ? slot.Index - 1 : 3;
}
