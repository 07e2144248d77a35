namespace Ludo.Online;

/// <summary>
/// The handler names of the messages players send each other in the friend match, letter for
/// letter (the match itself goes by intents to the server).
/// </summary>
public static class OnlineMessages
{
    // profile pictures
    public const string ModifyProfilePic = "ModifyProfilePic";
    public const string ModifyFlagPic = "ModifyFlagPic";
    public const string SyncAllR = "SyncAllR";
    public const string SyncAllY = "SyncAllY";

    // emojis, chat and the quick-message banner
    public const string ClickedEmojiNetRPC = "ClickedEmojiNetRPC";
    public const string ClickedChatNetRPC = "ClickedChatNetRPC";
    public const string FinalAction = "FinalAction";
    public const string ClickedSendNextLevel = "ClickedSendNextLevel";
    public const string SendChat = "SendChat";
}
