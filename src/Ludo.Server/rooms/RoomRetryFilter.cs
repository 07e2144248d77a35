using Ludo.Rooms;
using Ludo.Rooms.Wire;
using Microsoft.AspNetCore.SignalR;
using Orleans.Runtime;

namespace Ludo.Server.Rooms;

/// <summary>
/// A request whose room lives on a node that stopped or was lost fails inside Orleans until the
/// cluster notices and the room is loaded again elsewhere. The client is answered "Retry" then, a
/// reason it knows to ask again on, in place of the hub's generic error; the room loses nothing,
/// since it is stored after every change.
/// </summary>
internal sealed class RoomRetryFilter(RoomMetrics metrics, ILogger<RoomRetryFilter> log) : IHubFilter
{
    public async ValueTask<object?> InvokeMethodAsync(HubInvocationContext invocation, Func<HubInvocationContext, ValueTask<object?>> next)
    {
        try
        {
            return await next(invocation);
        }
        catch (Exception e) when (IsNodeLoss(e) && RefusalOf(invocation.HubMethod.ReturnType) is { } refusal)
        {
            RoomsLog.RoomUnreachable(log, invocation.HubMethodName, e.GetType().Name);
            metrics.Refused(Refusals.Retry);
            return refusal;
        }
    }

    /// <summary>The failures a lost or stopping node causes; anything else is a fault and stays one.</summary>
    internal static bool IsNodeLoss(Exception e) => e switch
    {
        SiloUnavailableException or OrleansMessageRejectionException or TimeoutException => true,
        Orleans.Runtime.Messaging.ConnectionFailedException => true,
        AggregateException all => all.InnerExceptions.All(IsNodeLoss),
        _ => e.InnerException is { } inner && IsNodeLoss(inner),
    };

    // Every request answers with a Reply or a kind of it; a refusal of the same kind fills the reason.
    private static Reply? RefusalOf(Type returned)
    {
        var answer = returned.IsGenericType ? returned.GetGenericArguments()[0] : returned;
        if (!typeof(Reply).IsAssignableFrom(answer) || Activator.CreateInstance(answer) is not Reply refusal)
        {
            return null;
        }
        refusal.Reason = Refusals.Retry;
        return refusal;
    }
}
