using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// A safe square of the friend-match board. It counts the gotis standing on it; a goti inside
/// cannot be captured. Gotis of both colours sharing it are asked to shrink and stand side by
/// side; a goti alone or among its own colour is asked to stay at full size.
/// </summary>
public sealed class RestArea : Component
{
    /// <summary>The tag of a rest area's node, which a goti's capture check ignores.</summary>
    public const string TagName = "RestArea";

    /// <remarks>Original name: `counter`.</remarks>
    public int Count;
    /// <remarks>Original name: `redcounter`.</remarks>
    public int RedCount;
    /// <remarks>Original name: `yellowcounter`.</remarks>
    public int YellowCount;

    private readonly List<ThisGotiController> _inside = new();
    // The request last sent for each goti inside, with what the goti's handler tests when it runs:
    // its size, and for a shrunk goti asked to grow whether its colour is on turn.
    private readonly Dictionary<ThisGotiController, SentRequest> _sent = new();

    private readonly record struct SentRequest(SizeRequest Request, bool Small, bool MayGrow);

    /// <summary>The gotis inside, in the order they came in.</summary>
    public IReadOnlyList<ThisGotiController> Inside => _inside;

    public override void OnContactEnter(Collider other)
    {
        if (other.Node.Tag == ThisGotiController.HintTag || other.Node.GetComponent<ThisGotiController>() is not { } goti) return;
        Count++;
        if (goti.Node.Tag == OnlineTemplates.GotiRed) RedCount++;
        else if (goti.Node.Tag == OnlineTemplates.GotiYellow) YellowCount++;
        goti.InRestArea = true;
        _inside.Add(goti);
    }

    public override void OnContactExit(Collider other)
    {
        if (other.Node.GetComponent<ThisGotiController>() is not { } goti || !_inside.Remove(goti)) return;
        Count--;
        if (goti.Node.Tag == OnlineTemplates.GotiRed) RedCount--;
        else if (goti.Node.Tag == OnlineTemplates.GotiYellow) YellowCount--;
        _sent.Remove(goti);
        goti.InRestArea = false;
        if (!goti.IsDestroyed) goti.LeftRestArea();
    }

    /// <summary>What a goti inside is asked: shrink beside another colour, grow back later, or grow back at once.</summary>
    public enum SizeRequest
    {
        SmallInSize,
        LargeInSize,
        GrowBackNow,
    }

    /// <summary>The size request for a goti inside, as the gotis inside stand now.</summary>
    public SizeRequest RequestFor(ThisGotiController goti)
    {
        if (Count < 2) return SizeRequest.GrowBackNow;
        var othersInside = goti.Colour == "R" ? YellowCount : RedCount;
        return othersInside > 0 ? SizeRequest.SmallInSize : SizeRequest.LargeInSize;
    }

    public override void FixedUpdate()
    {
        foreach (var goti in _inside)
        {
            // A walking goti is sized by its walk; it is asked once it stands still, and one
            // walking out is not shrunk on its way.
            if (goti.IsDestroyed || goti.MarkerShown) continue;
            // Asked on every step, a goti would end as it does when asked again only once the
            // request or what its handler tests changes.
            var request = RequestFor(goti);
            var now = new SentRequest(request, goti.IsSmall,
                request != SizeRequest.SmallInSize && goti.IsSmall && goti.ColourOnTurn);
            if (_sent.TryGetValue(goti, out var last) && last == now) continue;
            _sent[goti] = now;
            switch (now.Request)
            {
                case SizeRequest.SmallInSize:
                    goti.SmallInSize();
                    break;
                case SizeRequest.LargeInSize:
                    goti.LargeInSize();
                    break;
                default:
                    goti.GrowBackNow();
                    break;
            }
        }
    }
}
