using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// The table's chat: each player makes its colour's chat object in the room and says its lines on it;
/// every player and watcher hears them through the keyboard chat overlay.
/// </summary>
public sealed partial class TableMatch : IChatTable
{
    /// <summary>A seat's chat object is its colour's emoji canvas, as in the two-player match: "EmojiesCanvasB" for Blue.</summary>
    public static string ChatTemplate(string colour) => "EmojiesCanvas" + colour;

    private static readonly string[] ChatTemplates = [.. OnlineRoom.SeatColours.Select(ChatTemplate)];

    private NetworkView? _ownChat;
    private bool _chatAsked;

    /// <summary>The keyboard chat overlay.</summary>
    public KeyboardChat Chat { get; set; } = null!;

    /// <summary>The room's chat objects, under one parent.</summary>
    public Node ChatObjects { get; set; } = null!;

    public bool CanSpeak => !Watching;

    public bool Hears(int sender) => true;

    public void SendChat(string text)
    {
        if (!Watching) _ownChat?.Send(OnlineMessages.SendChat, RoomValue.Of(LocalActor), RoomValue.Of(ChatText.Clean(text)));
    }

    // A player's chat object, made now or replayed for a device that comes in later.
    private void OnObjectCreated(RoomEvent.ObjectCreated created)
    {
        if (!ChatTemplates.Contains(created.Template) || ChatObjects.FindChild("TableChat_" + created.ObjectId) is not null) return;
        var node = ChatObjects.AddChild("TableChat_" + created.ObjectId);
        var view = node.AddComponent(new NetworkView { ObjectId = created.ObjectId, Owner = created.Owner });
        view.On(OnlineMessages.SendChat, a => Chat.Add(a[0].Int, a[1].String, view.Owner));
        if (created.Owner == LocalActor && !Watching) _ownChat = view;
    }

    // Once the seat's colour is known, once per device: a rejoin finds its object replayed.
    private void MakeOwnChat()
    {
        if (Watching || _chatAsked || _ownChat is not null || OwnColour.Length == 0 || Rooms is not { CurrentRoom: not null } rooms) return;
        _chatAsked = true;
        rooms.Instantiate(ChatTemplate(OwnColour), System.Numerics.Vector3.Zero, System.Numerics.Vector3.Zero);
    }
}
