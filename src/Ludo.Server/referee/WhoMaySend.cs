namespace Ludo.Server.Referee;

/// <summary>
/// The table of the friend match's messages: for each handler, the kind of object it goes to and
/// who may send it. A message not in the table is refused. docs/room-protocol.md holds the same table.
/// </summary>
public static class WhoMaySend
{
    public const string Die = "DiceControllerMP";
    public const string Goti = "Goti";
    public const string Picture = "SP";
    public const string Emojis = "EmojiesCanvas";
    public const string Banner = "QuickActions";

    /// <summary>Asks the room for this roll's face (the argument is a forced face, honoured only where the server allows it).</summary>
    public const string RequestDraw = "RequestDraw";

    /// <summary>The room's answer to <see cref="RequestDraw"/>.</summary>
    public const string DiceDraw = "DiceDraw";

    public static readonly IReadOnlyDictionary<string, (string Target, SenderRule Rule)> Table = new Dictionary<string, (string, SenderRule)>
    {
        ["ChangeArrowAndBlinkerStart"] = (Die, SenderRule.Anyone),
        ["ChangeArrowAndBlinker"] = (Die, SenderRule.Anyone),
        ["AudioPlayer"] = ("*", SenderRule.Anyone),
        ["ThisRandomRotations"] = (Die, SenderRule.OnTurnOwner),
        ["Dice3dsLooperEnd"] = (Die, SenderRule.OnTurnOwner),
        ["HideDatabaseUrgent"] = (Die, SenderRule.OnTurnOwner),
        ["SameTurnNet"] = (Die, SenderRule.OnTurnOwner),
        ["ChangeTurnNet"] = (Die, SenderRule.OnTurnOwner),
        ["AA12"] = (Die, SenderRule.OnTurnOwner),
        [RequestDraw] = (Die, SenderRule.OnTurnOwner),
        [DiceDraw] = (Die, SenderRule.RoomOnly),
        ["Buttons3_SetActive"] = (Goti, SenderRule.OnTurn),
        ["Buttons3_interactable"] = (Goti, SenderRule.OnTurn),
        ["Buttons3_SpriteImage"] = (Goti, SenderRule.OnTurn),
        ["child0_active_disactive"] = (Goti, SenderRule.OnTurn),
        ["OnQuickActions"] = (Goti, SenderRule.Anyone),
        ["PermanentChange"] = (Goti, SenderRule.Anyone),
        ["PermanentChange2"] = (Goti, SenderRule.Anyone),
        ["PermanentChangeGotiOpenBool"] = (Goti, SenderRule.Anyone),
        ["PermanentChangeGotiCompleted"] = (Goti, SenderRule.Anyone),
        ["MoveToTargetPoint"] = (Goti, SenderRule.OnTurn),
        ["MoveToTargetPoint156"] = (Goti, SenderRule.OnTurn),
        ["RestorePosition"] = (Goti, SenderRule.Anyone),
        ["ResetGotiToZero"] = (Goti, SenderRule.Anyone),
        ["child2_active_disactive"] = (Goti, SenderRule.Anyone),
        ["respawns_child0_active_disactive"] = (Goti, SenderRule.OnTurn),
        ["SmallInSize"] = (Goti, SenderRule.Anyone),
        ["LargeInSize"] = (Goti, SenderRule.Anyone),
        ["LargeInSize1"] = (Goti, SenderRule.Anyone),
        ["LOCAL_SCALE"] = (Goti, SenderRule.Anyone),
        ["LOCAL_POSITION_SMALL"] = (Goti, SenderRule.Anyone),
        ["LOCAL_POSITION_LARGE"] = (Goti, SenderRule.Anyone),
        ["ModifyProfilePic"] = (Picture, SenderRule.Owner),
        ["ModifyFlagPic"] = (Picture, SenderRule.Owner),
        ["SyncAllR"] = (Picture, SenderRule.Red),
        ["SyncAllY"] = (Picture, SenderRule.Yellow),
        ["ClickedEmojiNetRPC"] = (Emojis, SenderRule.Owner),
        ["ClickedChatNetRPC"] = (Emojis, SenderRule.Owner),
        ["ClickedSendNextLevel"] = (Emojis, SenderRule.Anyone),
        ["SendChat"] = (Emojis, SenderRule.Anyone),
        ["FinalAction"] = (Banner, SenderRule.Anyone),
    };

    /// <summary>The target family of an object kind ("GotiRed" and "GotiYellow" are gotis, "SP_R" a picture...).</summary>
    public static string Family(string kind) => kind switch
    {
        "GotiRed" or "GotiYellow" => Goti,
        "SP_R" or "SP_Y" => Picture,
        "EmojiesCanvasR" or "EmojiesCanvasY" => Emojis,
        "QuickActionsR" or "QuickActionsY" => Banner,
        _ => kind,
    };

    /// <summary>Null when the sender may send this message to this object, else the reason it may not.</summary>
    public static string? Check(string name, string kind, int owner, int sender, int master)
    {
        if (!Table.TryGetValue(name, out var entry)) return RefereeRefusals.UnknownMessage;
        if (entry.Target != "*" && entry.Target != Family(kind)) return RefereeRefusals.WrongTarget;
        var allowed = entry.Rule switch
        {
            SenderRule.Anyone => true,
            SenderRule.Owner => sender == owner,
            SenderRule.OnTurn => sender == master,
            SenderRule.OnTurnOwner => sender == master && sender == owner,
            SenderRule.Red => sender == 1 && kind == "SP_R",
            SenderRule.Yellow => sender == 2 && kind == "SP_Y",
            _ => false,
        };
        return allowed ? null : RefereeRefusals.NotYours;
    }
}
