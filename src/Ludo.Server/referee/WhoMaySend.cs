using Ludo.Rooms.Wire.Match;

namespace Ludo.Server.Referee;

/// <summary>
/// The friend match's messages that players send each other (the match itself goes by intents):
/// for each, the kind of object it goes to and who may send it. A message not in the table is
/// refused. docs/room-protocol.md holds the same table.
/// </summary>
public static class WhoMaySend
{
    public const string Die = "DiceControllerMP";
    public const string Picture = "SP";
    public const string Emojis = "EmojiesCanvas";
    public const string Banner = "QuickActions";

    public static readonly IReadOnlyDictionary<string, (string Target, SenderRule Rule)> Table = new Dictionary<string, (string, SenderRule)>
    {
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

    /// <summary>
    /// The target family of an object kind ("SP_R" is a picture, "EmojiesCanvasY" an emoji
    /// canvas...); a table's Blue and Green seats have theirs too.
    /// </summary>
    public static string Family(string kind) => kind switch
    {
        "SP_R" or "SP_Y" or "SP_B" or "SP_G" => Picture,
        "EmojiesCanvasR" or "EmojiesCanvasY" or "EmojiesCanvasB" or "EmojiesCanvasG" => Emojis,
        "QuickActionsR" or "QuickActionsY" or "QuickActionsB" or "QuickActionsG" => Banner,
        _ => kind,
    };

    /// <summary>Null when the sender may send this message to this object, else the reason it may not.</summary>
    public static string? Check(string name, string kind, int owner, int sender)
    {
        if (!Table.TryGetValue(name, out var entry)) return MatchRefusals.UnknownMessage;
        if (entry.Target != Family(kind)) return MatchRefusals.WrongTarget;
        var allowed = entry.Rule switch
        {
            SenderRule.Anyone => true,
            SenderRule.Owner => sender == owner,
            SenderRule.Red => sender == 1 && kind == "SP_R",
            SenderRule.Yellow => sender == 2 && kind == "SP_Y",
            _ => false,
        };
        return allowed ? null : MatchRefusals.NotYours;
    }
}
