using System.Diagnostics;
using Ludo.Kit;
using Ludo.Rooms;
using Ludo.Rooms.Client;
using Ludo.Rooms.Wire;
using Ludo.Rooms.Wire.Match;

namespace Ludo.Online.Headless;

/// <summary>
/// A table of 2 to 4 players, and any number of watchers, on a real room server, each a
/// <see cref="RoomClient"/> of its own: the first creates the room, the others join it, the first
/// starts the match, and then the players play it by intents alone, as a device would, with the
/// server's outcomes as their only board. The server's clock is moved by the caller's
/// <c>advance</c> (a server on simulated time), one tap guard before each roll. For tests and
/// benchmarks.
/// </summary>
public sealed class HeadlessTable : IAsyncDisposable
{
    private readonly Func<TimeSpan, Task> _advance;
    private readonly Random _choices;
    private readonly int _intentsPerSecond;
    private readonly Dictionary<RoomClient, Queue<long>> _recent = [];

    private HeadlessTable(string room, List<RoomClient> players, List<RoomClient> watchers, Func<TimeSpan, Task> advance, int seed, int intentsPerSecond)
    {
        Room = room;
        Players = players;
        Watchers = watchers;
        _advance = advance;
        _choices = new Random(seed);
        _intentsPerSecond = intentsPerSecond;
    }

    public string Room { get; }

    /// <summary>The players in seat order: actor 1 (Red) first.</summary>
    public IReadOnlyList<RoomClient> Players { get; }

    public IReadOnlyList<RoomClient> Watchers { get; }

    /// <summary>The simulated time the table moved the server's clock by.</summary>
    public TimeSpan GameTime { get; private set; }

    /// <summary>Raised with the seq of the outcome an intent answers, just before the intent goes out.</summary>
    public event Action<int>? Sending;

    /// <summary>Milliseconds from each intent sent to its outcome reaching the sender.</summary>
    public List<double> Latencies { get; } = [];

    /// <summary>
    /// Seats <paramref name="players"/> in a new room (of that size unless <paramref name="options"/>
    /// says otherwise) and starts its match; <paramref name="watchers"/> more come in to watch.
    /// </summary>
    /// <param name="intentsPerSecond">Holds each player below the server's cap of requests a second (0: no cap).</param>
    public static async Task<HeadlessTable> MeetAsync(Uri server, string room, int players, Func<TimeSpan, Task> advance,
        RoomOptions? options = null, int watchers = 0, int seed = 1, int intentsPerSecond = 0)
    {
        var seated = new List<RoomClient>();
        var watching = new List<RoomClient>();
        var table = new HeadlessTable(room, seated, watching, advance, seed, intentsPerSecond);
        for (var i = 0; i < players; i++)
        {
            var client = await ConnectedAsync(server, $"Player{i + 1}");
            seated.Add(client);
            var joined = i == 0
                ? await client.CreateRoomAsync(room, options ?? new RoomOptions { MaxPlayers = players })
                : await client.JoinRoomAsync(room);
            if (!joined.Ok) throw new InvalidOperationException($"player {i + 1} could not enter {room}: {joined.Reason}");
        }
        var host = seated[0];
        await Expect(host.LoadScreenAsync(room, ScreenNames.LudoGameScene), "load the match screen");
        var die = await host.CreateObjectAsync(room, OnlineTemplates.DiceControllerMP, MessageArgs.Encode(0f, 0f, 0f, 0f, 0f, 0f));
        if (!die.Ok) throw new InvalidOperationException($"the die was refused: {die.Reason}");
        for (var i = 0; i < seated.Count; i++)
            await Expect(seated[i].SendAsync(room, MessageTargets.All, 0, MatchIntents.PlayerSeed,
                MessageArgs.Encode(FairDice.Format((ulong)(seed * 7919 + i + 1)))), "send a seed");
        for (var i = 0; i < watchers; i++)
        {
            var client = await ConnectedAsync(server, $"Watcher{i + 1}");
            watching.Add(client);
            var watched = await client.WatchRoomAsync(room);
            if (!watched.Ok) throw new InvalidOperationException($"watcher {i + 1} could not watch {room}: {watched.Reason}");
        }
        await table.SettleAsync();
        return table;
    }

    private static async Task<RoomClient> ConnectedAsync(Uri server, string nickname)
    {
        var client = new RoomClient(server);
        var reply = await client.ConnectAsync(nickname);
        if (!reply.Ok) throw new InvalidOperationException($"{nickname} could not connect: {reply.Reason}");
        return client;
    }

    private static async Task Expect(Task<Reply> request, string what)
    {
        var reply = await request;
        if (!reply.Ok) throw new InvalidOperationException($"could not {what}: {reply.Reason}");
    }

    /// <summary>The newest outcome a client has seen, or null before the match began.</summary>
    public MatchOutcome? OutcomeOf(RoomClient client) =>
        client.Room(Room) is { } view && view.Properties.TryGetValue(MatchProperties.State, out var text) ? MatchOutcome.Parse(text) : null;

    /// <summary>The newest outcome, as the host sees it.</summary>
    public MatchOutcome Outcome => OutcomeOf(Players[0]) ?? throw new InvalidOperationException("the match has not begun");

    /// <summary>The player of an actor.</summary>
    public RoomClient Player(int actor) => Players.First(p => p.Room(Room)?.LocalActor == actor);

    /// <summary>True once the match has a winner.</summary>
    public bool IsOver => OutcomeOf(Players[0]) is { Winner.Length: > 0 };

    /// <summary>Waits until every event sent so far has reached every player and watcher.</summary>
    public async Task SettleAsync()
    {
        await Task.WhenAll(Players.Concat(Watchers).Where(c => c.IsConnected).Select(c => c.FlushAsync()));
    }

    /// <summary>Moves the server's clock on, and waits for what it did then to arrive.</summary>
    public async Task AdvanceAsync(TimeSpan by)
    {
        GameTime += by;
        await _advance(by);
        await SettleAsync();
    }

    /// <summary>
    /// One intent of the player on turn: a roll when the die is armed (after the tap guard), else a
    /// play of one of the highlighted gotis. False once the match is over.
    /// </summary>
    public async Task<bool> StepAsync()
    {
        var outcome = Outcome;
        if (outcome.Winner.Length > 0) return false;
        var player = Player(outcome.OnTurn);
        // The moment the outcome after the one the intent names reaches its sender.
        var answered = new TaskCompletionSource<long>(TaskCreationOptions.RunContinuationsAsynchronously);
        void Answered(RoomEvent e)
        {
            if (e.Properties?.GetValueOrDefault(MatchProperties.State) is { } text && MatchOutcome.Parse(text)?.Seq > outcome.Seq)
                answered.TrySetResult(Stopwatch.GetTimestamp());
        }
        if (outcome.Armed)
        {
            await AdvanceAsync(TimeSpan.FromSeconds(MatchTimings.TapGuard));
            // The clock's move may have let the timer play for the player: then it acts on the new board.
            if (Outcome.Seq != outcome.Seq) return true;
        }
        else if (outcome.Highlight.Count == 0)
        {
            throw new InvalidOperationException($"nothing to do at outcome {outcome.Seq} ({outcome.Step})");
        }
        var intent = outcome.Armed
            ? (Name: MatchIntents.Roll, Data: MessageArgs.Encode(outcome.Seq))
            : (Name: MatchIntents.Play, Data: MessageArgs.Encode(outcome.Seq, outcome.Highlight[_choices.Next(outcome.Highlight.Count)][1] - '0'));
        Pace(player);
        player.EventReceived += Answered;
        try
        {
            Sending?.Invoke(outcome.Seq);
            var sent = Stopwatch.GetTimestamp();
            var reply = await player.SendAsync(Room, MessageTargets.All, 0, intent.Name, intent.Data);
            if (!reply.Ok) throw new InvalidOperationException($"{intent.Name} at outcome {outcome.Seq} refused: {reply.Reason}");
            await SettleAsync();
            if (answered.Task.IsCompleted) Latencies.Add(Stopwatch.GetElapsedTime(sent, await answered.Task).TotalMilliseconds);
        }
        finally
        {
            player.EventReceived -= Answered;
        }
        return true;
    }

    /// <summary>Plays the match to its end by intents; false when it has not ended within the steps.</summary>
    public async Task<bool> PlayToEndAsync(int maxSteps = 20_000)
    {
        for (var i = 0; i < maxSteps; i++)
            if (!await StepAsync()) return true;
        return false;
    }

    // A game far faster than real time would be refused as a flood: each player keeps under the cap.
    private void Pace(RoomClient player)
    {
        if (_intentsPerSecond <= 0) return;
        if (!_recent.TryGetValue(player, out var recent)) _recent[player] = recent = new Queue<long>();
        while (recent.Count >= _intentsPerSecond)
        {
            if (Stopwatch.GetElapsedTime(recent.Peek()) >= TimeSpan.FromSeconds(1)) recent.Dequeue();
            else Thread.Sleep(1);
        }
        recent.Enqueue(Stopwatch.GetTimestamp());
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var client in Players.Concat(Watchers)) await client.DisposeAsync();
    }

}
