namespace Ludo.Online;

/// <summary>The handler names of the friend match's messages, letter for letter as both devices send them.</summary>
public static class OnlineMessages
{
    // die controller
    public const string ChangeArrowAndBlinkerStart = "ChangeArrowAndBlinkerStart";
    public const string ChangeArrowAndBlinker = "ChangeArrowAndBlinker";
    public const string AudioPlayer = "AudioPlayer";
    public const string ThisRandomRotations = "ThisRandomRotations";
    public const string Dice3dsLooperEnd = "Dice3dsLooperEnd";
    public const string HideDatabaseUrgent = "HideDatabaseUrgent";
    public const string SameTurnNet = "SameTurnNet";
    public const string ChangeTurnNet = "ChangeTurnNet";
    public const string AA12 = "AA12";
    /// <summary>To the room: draw this roll's face (argument: the forced face a test server may honour).</summary>
    public const string RequestDraw = "RequestDraw";
    /// <summary>From the room to the roller: the face drawn.</summary>
    public const string DiceDraw = "DiceDraw";

    // pending-values bar and highlight, on a goti of the colour on turn
    public const string Buttons3_SetActive = "Buttons3_SetActive";
    public const string Buttons3_interactable = "Buttons3_interactable";
    public const string Buttons3_SpriteImage = "Buttons3_SpriteImage";
    public const string child0_active_disactive = "child0_active_disactive";
    public const string OnQuickActions = "OnQuickActions";

    // goti
    public const string PermanentChange = "PermanentChange";
    public const string PermanentChange2 = "PermanentChange2";
    public const string PermanentChangeGotiOpenBool = "PermanentChangeGotiOpenBool";
    public const string PermanentChangeGotiCompleted = "PermanentChangeGotiCompleted";
    public const string MoveToTargetPoint = "MoveToTargetPoint";
    public const string MoveToTargetPoint156 = "MoveToTargetPoint156";
    public const string RestorePosition = "RestorePosition";
    public const string ResetGotiToZero = "ResetGotiToZero";
    public const string child2_active_disactive = "child2_active_disactive";
    public const string respawns_child0_active_disactive = "respawns_child0_active_disactive";
    public const string SmallInSize = "SmallInSize";
    public const string LargeInSize = "LargeInSize";
    public const string LargeInSize1 = "LargeInSize1";
    public const string LOCAL_SCALE = "LOCAL_SCALE";
    public const string LOCAL_POSITION_SMALL = "LOCAL_POSITION_SMALL";
    public const string LOCAL_POSITION_LARGE = "LOCAL_POSITION_LARGE";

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
