namespace Ludo.Online;

/// <summary>The templates each device creates for its own colour, and the colour of an actor.</summary>
public static class OnlineTemplates
{
    public const string LudoControllerMP = "LudoControllerMP";
    public const string Canvas_DB_R = "Canvas_DB_R";
    public const string Canvas_DB_Y = "Canvas_DB_Y";
    public const string EmojiesCanvasR = "EmojiesCanvasR";
    public const string EmojiesCanvasY = "EmojiesCanvasY";
    public const string QuickActionsR = "QuickActionsR";
    public const string QuickActionsY = "QuickActionsY";
    public const string SP_R = "SP_R";
    public const string SP_Y = "SP_Y";
    public const string GotiRed = "GotiRed";
    public const string GotiYellow = "GotiYellow";
    public const string DiceControllerMP = "DiceControllerMP";

    /// <summary>"R" for actor 1 (the room's creator), "Y" for actor 2.</summary>
    public static string ColourOf(int actor) => actor == 1 ? "R" : "Y";

    /// <summary>A copy of a created object is named after its template with "(Clone)".</summary>
    public static string Clone(string template) => template + "(Clone)";
}
