using System.Diagnostics.Metrics;
using Ludo.Rooms;
using Ludo.Server.Rooms;
using Microsoft.Extensions.DependencyInjection;
using Ludo.Rooms.Wire;

namespace Ludo.Server.Tests.Rooms;

/// <summary>The room service's figures move with what happens on its hub.</summary>
public sealed class RoomMetricsTests
{
    [Fact]
    public async Task Connections_rooms_messages_and_refusals_are_counted()
    {
        await using var server = await RoomServer.StartAsync();
        var scope = server.Server.Services.GetRequiredService<IMeterFactory>();
        var totals = new Dictionary<string, long>();
        var reasons = new List<string>();
        using var listener = new MeterListener();
        listener.InstrumentPublished = (instrument, l) =>
        {
            if (instrument.Meter.Name == RoomMetrics.MeterName && instrument.Meter.Scope == scope)
            {
                l.EnableMeasurementEvents(instrument);
            }
        };
        void Record(Instrument instrument, long value, ReadOnlySpan<KeyValuePair<string, object?>> tags)
        {
            lock (totals)
            {
                totals[instrument.Name] = totals.GetValueOrDefault(instrument.Name) + value;
                foreach (var tag in tags)
                {
                    reasons.Add((string)tag.Value!);
                }
            }
        }
        listener.SetMeasurementEventCallback<long>((i, v, t, _) => Record(i, v, t));
        listener.SetMeasurementEventCallback<int>((i, v, t, _) => Record(i, v, t));
        listener.Start();

        var red = await server.ConnectAsync("Red");
        var yellow = await server.ConnectAsync("Yellow");
        Assert.True((await red.Client.CreateRoomAsync("r", new Ludo.Rooms.Wire.RoomOptions())).Ok);
        Assert.True((await yellow.Client.JoinRoomAsync("r")).Ok);
        Assert.True((await red.Client.SendAsync("r", MessageTargets.Others, 0, "Hi", [])).Ok);
        await yellow.WaitForAsync(e => e.Message?.Name == "Hi");
        Assert.False((await yellow.Client.SetMasterAfterAsync("r", 2)).Ok);

        lock (totals)
        {
            Assert.Equal(2, totals["ludo.rooms.connections"]);
            Assert.Equal(1, totals["ludo.rooms.rooms"]);
            Assert.Equal(1, totals["ludo.rooms.messages"]);
            Assert.True(totals["ludo.rooms.deliveries"] >= 2);
            Assert.Equal(1, totals["ludo.rooms.refusals"]);
            Assert.Equal([Refusals.StaleMaster], reasons);
        }
    }
}
