namespace Ludo.Rules;

/// <summary>
/// Red against Yellow: progress 1 (start square) to 57 (home), no move past 57, no move limit.
/// A six is kept in a bar of three pending values and the die rolls again; the values of a turn
/// are played in the order rolled; three sixes lose the turn; a capture or a goti home earns
/// another turn.
/// </summary>
internal static class OnlineRules
{
    public static Refusal CanPlay(in MatchData d, int goti, int value)
    {
        if (!d.InMatch(Colours.ColourOfGoti(goti))) return Refusal.NoSuchGoti;
        var progress = d.Progress[goti];
        if (progress == 0) return value == 6 ? Refusal.None : Refusal.GotiInBase;
        return progress + value <= Board.OnlineHome ? Refusal.None : Refusal.MovePastEnd;
    }

    public static void Roll(ref MatchData d, ref EventLog log, int face)
    {
        var colour = d.OnTurn;
        d.CanRoll = false;
        log.Add(EventKind.Rolled, colour, value: face);
        if (face != 6 && d.SlotsEmpty)
        {
            // Nothing pending: the value is played at once by a goti out of base, or the turn ends.
            if (AnyCanPlay(in d, face))
            {
                d.ValueToPlay = (byte)face;
                d.SelectedSlot = -1;
            }
            else EndTurn(ref d, ref log);
            return;
        }
        Store(ref d, ref log, face);
    }

    // Each goti in turn looks for the first free slot; only the first to find one stores the
    // value, so whether a goti in base or one out comes first decides whether the die re-arms.
    private static void Store(ref MatchData d, ref EventLog log, int face)
    {
        var colour = d.OnTurn;
        var stored = false;
        var rearm = false;
        var select = false;
        var missed = false;
        var counted = 0;
        for (var n = 1; n <= Colours.GotisPerColour; n++)
        {
            var progress = d.Progress[Colours.GotiIndex(colour, n)];
            int slot;
            if (progress == 0)
            {
                if (face == 6)
                {
                    counted++;
                    slot = FirstFree(in d, stored);
                    if (slot < 0) continue;
                    Keep(ref d, ref log, slot, face, ref stored);
                    rearm = true;
                    missed = slot == 2 && d.SlotsAreThreeSixes;
                }
                else if (d.Slots[0] != 0)
                {
                    counted++;
                    slot = FirstFree(in d, stored);
                    if (slot < 1) continue;
                    Keep(ref d, ref log, slot, face, ref stored);
                    select = true;
                }
            }
            else if (progress + face <= Board.OnlineHome)
            {
                counted++;
                slot = FirstFree(in d, stored);
                if (slot < 0) continue;
                Keep(ref d, ref log, slot, face, ref stored);
                rearm = true;
                if (face != 6) select = true;
                else missed = slot == 2 && d.SlotsAreThreeSixes;
            }
        }
        if (missed)
        {
            log.Add(EventKind.TurnMissed, colour);
            EndTurn(ref d, ref log);
            return;
        }
        // A value that no goti can use ends the turn, a six included.
        if (counted == 0)
        {
            EndTurn(ref d, ref log);
            return;
        }
        if (!stored) log.Add(EventKind.RollLost, colour, value: face);
        if (rearm) d.CanRoll = true;
        if (select && SelectFirstPending(ref d, ref log)) return;
        Settle(ref d, ref log);
    }

    private static int FirstFree(in MatchData d, bool stored)
    {
        if (stored) return -1;
        for (var i = 0; i < 3; i++)
            if (d.Slots[i] == 0) return i;
        return -1;
    }

    private static void Keep(ref MatchData d, ref EventLog log, int slot, int face, ref bool stored)
    {
        d.Slots[slot] = (byte)face;
        d.Shown |= (byte)(1 << slot);
        stored = true;
        log.Add(EventKind.ValueStored, d.OnTurn, value: slot);
    }

    // The first value still waiting, in the order rolled, becomes the one to play. One that no
    // goti can use any more is dropped rather than left to stall the turn.
    // True when three sixes ended the turn instead.
    private static bool SelectFirstPending(ref MatchData d, ref EventLog log)
    {
        for (var i = 0; i < 3; i++)
        {
            if (d.Slots[i] == 0 || (d.Shown & (1 << i)) == 0) continue;
            if (!AnyCanPlay(in d, d.Slots[i]))
            {
                d.Shown = (byte)(d.Shown & ~(1 << i));
                log.Add(EventKind.ValueDropped, d.OnTurn, value: i);
                continue;
            }
            d.SelectedSlot = (sbyte)i;
            d.ValueToPlay = d.Slots[i];
            log.Add(EventKind.ValueSelected, d.OnTurn, value: i);
            return false;
        }
        d.SelectedSlot = -1;
        d.ValueToPlay = 0;
        if (!d.SlotsAreThreeSixes) return false;
        log.Add(EventKind.TurnMissed, d.OnTurn);
        EndTurn(ref d, ref log);
        return true;
    }

    // A turn with nothing left to play and a die that will not roll again is over.
    private static void Settle(ref MatchData d, ref EventLog log)
    {
        if (!d.Over && d.ValueToPlay == 0 && !d.CanRoll) EndTurn(ref d, ref log);
    }

    public static void Play(ref MatchData d, ref EventLog log, int goti)
    {
        var colour = d.OnTurn;
        var value = d.ValueToPlay;
        if (d.Progress[goti] == 0)
        {
            d.Progress[goti] = 1;
            d.Opened |= (ushort)(1 << goti);
            d.OpenCounts[(int)colour]++;
            log.Add(EventKind.Released, colour, goti);
        }
        else
        {
            d.Progress[goti] += value;
            log.Add(EventKind.Walked, colour, goti, value);
            Capture(ref d, ref log, goti);
        }
        if (d.Progress[goti] == Board.OnlineHome)
        {
            d.SameTurn = true;
            log.Add(EventKind.ReachedHome, colour, goti);
            if (d.Total(colour) == Board.OnlineFinished)
            {
                d.FinishedCount++;
                d.Places[(int)colour] = d.FinishedCount;
                log.Add(EventKind.ColourFinished, colour, value: d.FinishedCount);
                d.Over = true;
                d.CanRoll = false;
                d.ValueToPlay = 0;
                log.Add(EventKind.MatchOver, colour);
                return;
            }
        }
        d.ValueToPlay = 0;
        if (!d.SlotsEmpty)
        {
            // The played slot empties its button; the next value waiting, if any, is played next.
            if (d.SelectedSlot >= 0) d.Shown = (byte)(d.Shown & ~(1 << d.SelectedSlot));
            d.SelectedSlot = -1;
            if (SelectFirstPending(ref d, ref log) || d.ValueToPlay != 0) return;
        }
        if (value == 6)
        {
            d.CanRoll = true;
            log.Add(EventKind.ExtraRoll, colour);
            return;
        }
        EndTurn(ref d, ref log);
    }

    // The goti on turn that stays on a square outside the rest areas takes every opposing goti there.
    private static void Capture(ref MatchData d, ref EventLog log, int mover)
    {
        var progress = d.Progress[mover];
        if (progress > Board.LastLoopIndex + 1 || Board.IsSafeProgress(progress)) return;
        var colour = Colours.ColourOfGoti(mover);
        var square = Board.LoopSquare(colour, progress - 1);
        var any = false;
        for (var g = 0; g < Colours.GotiCount; g++)
        {
            var other = Colours.ColourOfGoti(g);
            if (other == colour || !d.InMatch(other) || d.Progress[g] == 0) continue;
            if (Board.LoopSquare(other, d.Progress[g] - 1) != square) continue;
            d.Progress[g] = 0;
            d.Opened = (ushort)(d.Opened & ~(1 << g));
            if (d.OpenCounts[(int)other] > 0) d.OpenCounts[(int)other]--;
            d.Captured |= Colours.Bit(colour);
            log.Add(EventKind.Captured, colour, g);
            any = true;
        }
        if (any) d.SameTurn = true;
    }

    private static bool AnyCanPlay(in MatchData d, int value)
    {
        var colour = d.OnTurn;
        for (var n = 1; n <= Colours.GotisPerColour; n++)
            if (CanPlay(in d, Colours.GotiIndex(colour, n), value) == Refusal.None) return true;
        return false;
    }

    // The bar empties; a turn earned by a capture or a goti home goes to the same player, else to the other.
    private static void EndTurn(ref MatchData d, ref EventLog log)
    {
        d.Slots = default;
        d.Shown = 0;
        d.SelectedSlot = -1;
        d.ValueToPlay = 0;
        d.CanRoll = true;
        if (d.SameTurn)
        {
            d.SameTurn = false;
            log.Add(EventKind.ExtraRoll, d.OnTurn);
            return;
        }
        d.OnTurn = d.OnTurn == Colour.Red ? Colour.Yellow : Colour.Red;
        log.Add(EventKind.TurnPassed, d.OnTurn);
    }
}
