using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Shell;

namespace Ludo.Desktop.Showcase;

/// <summary>
/// Desktop-only screens that open a match already in a state worth looking at (a mixed stack, a
/// panel over the emoji buttons, the result panels), for people and window tests to check the
/// drawing against; the game never loads them.
/// </summary>
internal static class MatchStages
{
    public const string MixedStack = "Stage-MixedStack";
    public const string PanelOverEmoji = "Stage-PanelOverEmoji";
    public const string WinPanel = "Stage-WinPanel";
    public const string FailPanel = "Stage-FailPanel";
    public const string ColourMarks = "Stage-ColourMarks";
    public const string ResultsPanel = "Stage-ResultsPanel";
    public const string FriendWon = "Stage-FriendWon";
    public const string FriendLost = "Stage-FriendLost";
    public const string FriendMenu = "Stage-FriendMenu";

    public static void Register(ScreenManager screens)
    {
        Stage(screens, MixedStack, ScreenNames.GamePlayOffline, StackUp);
        Stage(screens, PanelOverEmoji, ScreenNames.GamePlayOffline, dice => dice.Buttons._SettingsOn());
        Stage(screens, WinPanel, ScreenNames.GamePlayOnline, dice => Finish(dice, dice.Store.GetString(MatchKeys.PlayOnlinePlayerColor)));
        Stage(screens, FailPanel, ScreenNames.GamePlayOnline, dice => Finish(dice, dice.Store.GetString(MatchKeys.PlayOnlineEnemyColor)));
        Stage(screens, ColourMarks, ScreenNames.GamePlayOffline, StackUp, store => store.SetInt(MatchKeys.ColourMarks, 1));
        Stage(screens, ResultsPanel, ScreenNames.GamePlayOffline, dice =>
        {
            Finish(dice, PlayerColour.Red);
            dice.Results.ColourFinished(PlayerColour.Blue, 2);
            dice.Results.ColourFinished(PlayerColour.Yellow, 3);
            dice.Results.ShowPanelWinLoss_Offline();
        });
        // Without a room the screen has no seat and counts as Yellow's device.
        FriendStage(screens, FriendWon, match => FriendResult(match, red: 131, yellow: 228));
        FriendStage(screens, FriendLost, match => FriendResult(match, red: 228, yellow: 96));
        FriendStage(screens, FriendMenu, match => match.ShowMenuPanel(true));
    }

    // The friend match's screen alone (no room), with names for the result rows.
    private static void FriendStage(ScreenManager screens, string name, Action<Online.GameManager> arrange)
    {
        var build = screens.BuilderOf(ScreenNames.LudoGameScene);
        screens.Register(name, root =>
        {
            build(root);
            root.AddComponent(new Stager { Arrange = _ => arrange(root.GetComponentInChildren<Online.GameManager>()!) });
        });
    }

    private static void FriendResult(Online.GameManager match, int red, int yellow)
    {
        match.Texts["Name_R"].Text = "Ayesha";
        match.Texts["Name_Y"].Text = "Priya Sharma";
        match.ShowResult(red, yellow);
    }

    private static void Stage(ScreenManager screens, string name, string screen, Action<GamePlayDice> arrange,
        Action<PreferenceStore>? before = null)
    {
        var build = screens.BuilderOf(screen);
        screens.Register(name, root =>
        {
            // A four-colour offline match, names for the result rows, no adverts over the picture.
            root.Engine.Store.SetInt(Monetisation.MonetisationKeys.InappRemoveAds, 1);
            foreach (var slot in ColourSlot.All) root.Engine.Store.SetInt(slot.OnKey, 1);
            root.Engine.Store.SetInt(MatchKeys.ColourMarks, 0);
            if (root.Engine.Store.GetString(Accounts.AccountKeys.OnlinePlayerName).Length == 0)
                root.Engine.Store.SetString(Accounts.AccountKeys.OnlinePlayerName, "Ayesha");
            root.Engine.Store.SetString(Accounts.AccountKeys.OnlineEnemyName, "Priya Sharma");
            before?.Invoke(root.Engine.Store);
            build(root);
            root.AddComponent(new Stager { Arrange = arrange });
        });
    }

    // Two colours on Red's start square, three on a star, and a pair of one colour beside them.
    private static void StackUp(GamePlayDice dice)
    {
        var redStart = dice.Goti("R1")!.Path[0];
        Put(dice, "R1", 0);
        Put(dice, "B1", ValueAt(dice.Goti("B1")!, redStart));
        var star = dice.Goti("Y1")!.Path[8];
        Put(dice, "Y1", 8);
        Put(dice, "G1", ValueAt(dice.Goti("G1")!, star));
        Put(dice, "R2", ValueAt(dice.Goti("R2")!, star));
        Put(dice, "B2", 5);
        Put(dice, "B3", 5);
    }

    private static void Finish(GamePlayDice dice, string colour)
    {
        // Three home and the fourth six short; the colour's six then brings it in and ends the match at 1275.
        var rules = MatchSession.ColourOf(colour)!.Value;
        foreach (var goti in dice.Gotis.Where(g => g.Colour == colour).ToList()) dice.Place(goti.Node.Name, goti.Number == 4 ? Track.Home - 6 : Track.Home);
        dice.Session.PlaceCaptured(rules, true);
        dice.Session.PlaceScore(rules, 1000);
        dice.Session.PlaceTurn(rules);
        dice.Session.Apply(Ludo.Rules.Move.RollFace(rules, 6));
        dice.Session.Apply(Ludo.Rules.Move.Play(rules, 4, 6));
    }

    private static void Put(GamePlayDice dice, string name, int value)
    {
        dice.Place(name, value);
    }

    private static int ValueAt(GotiCode goti, System.Numerics.Vector3 point)
    {
        for (var v = 0; v < goti.Path.Length; v++)
            if (System.Numerics.Vector3.DistanceSquared(goti.Path[v], point) < 0.01f) return v;
        throw new InvalidOperationException($"{goti.Node.Name} never passes {point}");
    }

    private sealed class Stager : Component
    {
        private int _frames;

        public required Action<GamePlayDice> Arrange { get; init; }

        public override void Update()
        {
            // After the match's own start has reset the gotis.
            if (++_frames != 3) return;
            Arrange(Node.GetComponentInChildren<GamePlayDice>()!);
        }
    }
}
