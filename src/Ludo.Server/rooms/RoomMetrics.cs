/*
 * Creates one meter with five instruments and offers a method for each thing to count. Connections
 * and rooms are up-down counters holding a current level, while messages, deliveries and refusals
 * only grow.
 */
using System.Diagnostics.Metrics;

namespace Ludo.Server.Rooms;

/// <summary>
/// The room service's figures, on the meter "Ludo.Server.Rooms": connections and rooms on this node,
/// messages relayed and delivered (counters; tools show them per second), refusals by reason.
/// </summary>
public sealed class RoomMetrics : IDisposable
{
    /// <summary>
    /// Listeners select the meter by this name, so changing it cuts off whatever collects it.
    /// </summary>
    public const string MeterName = "Ludo.Server.Rooms";

    private readonly Meter _meter;
    private readonly UpDownCounter<int> _connections;
    private readonly UpDownCounter<int> _rooms;
    private readonly Counter<long> _messages;
    private readonly Counter<long> _deliveries;
    private readonly Counter<long> _refusals;

    public RoomMetrics(IMeterFactory meters)
    {
        _meter = meters.Create(MeterName);
        _connections = _meter.CreateUpDownCounter<int>("ludo.rooms.connections", "{connection}", "Open connections on this node");
        _rooms = _meter.CreateUpDownCounter<int>("ludo.rooms.rooms", "{room}", "Rooms living on this node");
        _messages = _meter.CreateCounter<long>("ludo.rooms.messages", "{message}", "Messages accepted from clients");
        _deliveries = _meter.CreateCounter<long>("ludo.rooms.deliveries", "{event}", "Room events handed to connections");
        _refusals = _meter.CreateCounter<long>("ludo.rooms.refusals", "{refusal}", "Requests refused, by reason");
    }

    /// <summary>
    /// Must be matched by exactly one Disconnected, as RoomOpened by RoomClosed; a missed or
    /// doubled call shifts the level until the process ends.
    /// </summary>
    public void Connected() => _connections.Add(1);
    public void Disconnected() => _connections.Add(-1);
    public void RoomOpened() => _rooms.Add(1);
    public void RoomClosed() => _rooms.Add(-1);
    public void Message() => _messages.Add(1);
    public void Delivered() => _deliveries.Add(1);
    /// <summary>
    /// Each distinct reason becomes a series of its own, so pass fixed codes rather than free text.
    /// </summary>
    public void Refused(string reason) => _refusals.Add(1, new KeyValuePair<string, object?>("reason", reason));

    public void Dispose() => _meter.Dispose();
}
