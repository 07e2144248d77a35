using Ludo.Rules;

namespace Ludo.Match;

// The computer seats of the offline match: their rolls and plays enter the turn loop here, like
// a person's taps, and go through the session.
public sealed partial class GamePlayDice
{
    private ComputerSeats? _seats;

    /// <summary>The countdowns of the computer players seated in the offline match.</summary>
    public ComputerSeats Seats => _seats ??= new ComputerSeats(this);

    /// <summary>True while a computer seat of the offline match is on turn and the die waits for its roll.</summary>
    public bool WaitsForSeatRoll => PlayOnline != 1 && Session.IsComputerSeat(State.OnTurn) && DieWaits && !settingpauseEnabled
        && Store.GetInt(MatchKeys.timescale) == 1;

    // Offline everybody sees the board, so a computer seat's plate says its level.
    private void NameComputerSeats()
    {
        foreach (var slot in ColourSlot.All)
            if (Session.LevelAt(ColourOf(slot)) is { } level && View.NameLabels.TryGetValue(slot.Code, out var label))
                label.Text = $"{PlayerColour.DisplayName(slot.Code)} ({level})";
    }

    /// <summary>The roll of the computer seat on turn.</summary>
    public void SeatRolls()
    {
        if (!WaitsForSeatRoll) return;
        PlayEffect(MatchSounds.DiceRoll);
        BeginRoll();
    }

    /// <summary>
    /// The play a computer seat chose: applied like a tap on the goti, then the turn goes on at
    /// once while the goti still walks, as the random opponent's does. False when it was refused.
    /// </summary>
    public bool SeatPlays(Move move)
    {
        if (PlayOnline == 1 || HangAll || move.Kind != MoveKind.Play || move.Colour != State.OnTurn || !Session.IsComputerSeat(move.Colour)) return false;
        if (GotiAt(Ludo.Rules.Colours.GotiIndex(move.Colour, move.Goti)) is not { Highlighted: true } goti) return false;
        if (!Play(goti, move.Value)) return false;
        ContinueTurn();
        return true;
    }
}
