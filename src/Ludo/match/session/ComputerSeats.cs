namespace Ludo.Match;

/// <summary>
/// The timing of the offline match's computer seats, that of the random opponent: it thinks for
/// a random 50 to 99 frames before each roll, and 50 to 89 steps of the bookkeeping windows
/// before it plays what its level chose; after a play that keeps the turn it waits 2.2 seconds
/// before it counts towards the next roll. The draws come from the cosmetic generator, so
/// seating a computer never changes the dice a match gets.
/// </summary>
public sealed class ComputerSeats(GamePlayDice loop)
{
    /// <summary>Real seconds after a play that keeps the turn before the seat counts towards its next roll.</summary>
    public const float RollAgainSeconds = 2.2f;

    /// <summary>Frames counted towards the next roll, and the frames to count (50 to 99).</summary>
    public int RollFramesCounted, RollFramesTarget;

    /// <summary>Steps counted towards the next play, and the steps to count (50 to 89).</summary>
    public int ChoiceStepsCounted, ChoiceStepsTarget;

    private double _rollHeldUntil;

    /// <summary>One frame of the turn loop.</summary>
    public void Step()
    {
        var session = loop.Session;
        if (session.State.IsOver || !session.IsComputerSeat(session.State.OnTurn) || loop.Store.GetInt(MatchKeys.timescale) != 1) return;
        if (loop.WaitsForSeatRoll) CountToRoll();
        else if (loop.PassOpen && !loop.HangAll && !loop.settingpauseEnabled && session.State.ValueToPlay != 0) CountToPlay(session);
    }

    private void CountToRoll()
    {
        if (loop.Clock.RealTime < _rollHeldUntil) return;
        if (RollFramesCounted == 0) RollFramesTarget = loop.Engine.CosmeticRandom.Range(50, 100);
        if (++RollFramesCounted < RollFramesTarget) return;
        RollFramesCounted = 0;
        loop.SeatRolls();
    }

    private void CountToPlay(MatchSession session)
    {
        if (ChoiceStepsCounted == 0)
        {
            ChoiceStepsTarget = loop.Engine.CosmeticRandom.Range(50, 90);
            ChoiceStepsCounted = 1;
        }
        if (ChoiceStepsCounted < ChoiceStepsTarget) ChoiceStepsCounted++;
        if (ChoiceStepsCounted != ChoiceStepsTarget) return;
        ChoiceStepsCounted = 0;
        if (session.ComputerPlay() is not { } move) return;
        if (loop.SeatPlays(move) && !session.State.IsOver && session.State.OnTurn == move.Colour)
            _rollHeldUntil = loop.Clock.RealTime + RollAgainSeconds;
    }
}
