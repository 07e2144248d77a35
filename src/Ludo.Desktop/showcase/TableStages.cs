using Ludo.Online;
using Ludo.Platform;
using Ludo.Rooms.Wire.Match;

namespace Ludo.Desktop.Showcase;

/// <summary>
/// Desktop-only screens of a friend table of four, shown as the server would publish it (no room
/// behind them): a match in play, a watcher's view, a held seat counting down, and the results with
/// the "Play again" vote open. For people and window tests to check the drawing; the game never loads them.
/// </summary>
internal static class TableStages
{
    public const string TableMatch = "Stage-TableMatch";
    public const string TableWatching = "Stage-TableWatching";
    public const string TableReconnecting = "Stage-TableReconnecting";
    public const string TableResults = "Stage-TableResults";

    private static readonly string[] Names = ["Ayesha", "Priya Sharma", "Bilal", "Chen Wei"];
    private static readonly SeatColour[] Seats = [new(1, "R"), new(2, "Y"), new(3, "B"), new(4, "G")];

    public static void Register(ScreenManager screens)
    {
        Stage(screens, TableMatch, table => Play(table));
        Stage(screens, TableWatching, table =>
        {
            table.Watching = true;
            table.LocalActor = 0;
            table.WatchingBadge.SetActive(true);
            Play(table);
            table.ShowWatchers(["Sara", "Omar"]);
        });
        Stage(screens, TableReconnecting, table =>
        {
            Play(table);
            table.HoldSeat(3, 12.4);
        });
        Stage(screens, TableResults, table =>
        {
            table.Show(Outcome(over: true), animate: false);
            table.ShowRematch(new RematchState { Match = 1, DeadlineMs = 27_000, Voters = [1, 2, 3, 4], Accepted = [2, 4] });
        });
    }

    // Yellow on turn with a six to play, its timer running; the others spread over the board.
    private static void Play(Online.TableMatch table)
    {
        table.Show(Outcome(over: false), animate: false);
    }

    private static MatchOutcome Outcome(bool over) => new()
    {
        Seq = 40,
        Match = 1,
        Step = over ? MatchSteps.Played : MatchSteps.Rolled,
        RuleSet = "Offline",
        Seats = Seats,
        OnTurn = 2,
        Face = 6,
        ValueToPlay = over ? 0 : 6,
        Highlight = over ? [] : ["Y1", "Y3"],
        // R1..R4, B1..B4, Y1..Y4, G1..G4
        Progress = over
            ? [56, 56, 56, 56, 30, 56, 12, 56, 56, 56, 56, 56, 44, 0, 56, 21]
            : [12, 0, 0, 27, 3, 0, 0, 0, 0, 0, 40, 0, 8, 19, 0, 0],
        Opened = over
            ? [true, true, true, true, true, true, true, true, true, true, true, true, true, false, true, true]
            : [true, false, false, true, true, false, false, false, true, false, true, false, true, true, false, false],
        Scores = over ? [1450, 860, 1600, 920] : [225, 75, 350, 150],
        Places = over ? [2, 0, 1, 0] : [0, 0, 0, 0],
        Winner = over ? "Y" : "",
        TurnDeadlineMs = over ? 0 : 6_000,
        Events = over ? [new OutcomeEvent("MatchOver", "R", "", 0)] : [],
    };

    private static void Stage(ScreenManager screens, string name, Action<Online.TableMatch> arrange)
    {
        screens.Register(name, root =>
        {
            root.Engine.Store.SetInt(Monetisation.MonetisationKeys.InappRemoveAds, 1);
            TableMatchScreen.Build(root);
            root.AddComponent(new Stager
            {
                Arrange = () =>
                {
                    // Seen from Ayesha's seat, Red, unless the stage watches.
                    var table = root.GetComponentInChildren<Online.TableMatch>()!;
                    table.LocalActor = 1;
                    for (var i = 0; i < Names.Length; i++) table.KnownNames[i + 1] = Names[i];
                    arrange(table);
                },
            });
        });
    }

    private sealed class Stager : Component
    {
        private int _frames;

        public required Action Arrange { get; init; }

        public override void Update()
        {
            // After the table's own start.
            if (++_frames == 3) Arrange();
        }
    }
}
