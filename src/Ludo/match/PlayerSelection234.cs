using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// The colour selection of the offline match: four switches kept in the store, quick choices of
/// two, three or four players, and the play button shown only while two or more are on.
/// </summary>
public sealed class PlayerSelection234 : Component
{
    // The rows of the quick choice: for 3 and 2 players one row is drawn with equal chance.
    private static readonly string[][] ThreePlayerRows =
    [
        [PlayerColour.Yellow, PlayerColour.Blue, PlayerColour.Green],
        [PlayerColour.Yellow, PlayerColour.Blue, PlayerColour.Red],
        [PlayerColour.Yellow, PlayerColour.Green, PlayerColour.Red],
        [PlayerColour.Blue, PlayerColour.Green, PlayerColour.Red],
    ];

    private static readonly string[][] TwoPlayerRows =
    [
        [PlayerColour.Blue, PlayerColour.Green],
        [PlayerColour.Yellow, PlayerColour.Red],
    ];

    public UiToggle Toggle_Yellow { get; set; } = null!;
    public UiToggle Toggle_Green { get; set; } = null!;
    public UiToggle Toggle_Blue { get; set; } = null!;
    public UiToggle Toggle_Red { get; set; } = null!;
    public UiImage P2 { get; set; } = null!;
    public UiImage P3 { get; set; } = null!;
    public UiImage P4 { get; set; } = null!;
    public Node PlayBtn { get; set; } = null!;
    public Node AtleastBtn { get; set; } = null!;
    public Node LoadingPanel { get; set; } = null!;

    /// <summary>Number of switches on.</summary>
    public int countActives { get; private set; }

    protected override void Start()
    {
        Store.SetInt(MatchKeys.timescale, 1);
        Clock.TimeScale = 1;
        LoadingPanel.SetActive(false);
        MusicPlayer.Get(Engine).OnMenuScreenStart();
        // Defaults apply only to missing keys, so the last choice comes back, also after a restart.
        Store.WriteInitial([MatchKeys.YellowON, MatchKeys.GreenON, MatchKeys.BlueON, MatchKeys.RedON]);
        foreach (var (colour, toggle) in Switches())
            toggle.SetWithoutNotify(Store.GetInt(OnKey(colour)) == 1);
        Update();
    }

    public override void Update()
    {
        countActives = 0;
        foreach (var (colour, toggle) in Switches())
        {
            if (toggle.IsOn) countActives++;
            Store.SetInt(OnKey(colour), toggle.IsOn ? 1 : 0);
        }
        PlayBtn.SetActive(countActives >= 2);
        AtleastBtn.SetActive(countActives < 2);
        Store.SetInt(MatchKeys.TotalCounts, countActives);
        if (countActives is >= 2 and <= 4)
        {
            P2.Picture = countActives == 2 ? PlayerSelectionPictures.greensel : PlayerSelectionPictures.brownsel;
            P3.Picture = countActives == 3 ? PlayerSelectionPictures.greensel : PlayerSelectionPictures.brownsel;
            P4.Picture = countActives == 4 ? PlayerSelectionPictures.greensel : PlayerSelectionPictures.brownsel;
        }
    }

    /// <summary>Quick choice of 2, 3 or 4 players; any other count only clicks.</summary>
    public void players_total(int count)
    {
        string[]? row = count switch
        {
            4 => [PlayerColour.Red, PlayerColour.Blue, PlayerColour.Yellow, PlayerColour.Green],
            3 => ThreePlayerRows[Engine.PlayRandom.Range(0, ThreePlayerRows.Length)],
            2 => TwoPlayerRows[Engine.PlayRandom.Range(0, TwoPlayerRows.Length)],
            _ => null,
        };
        if (row is not null)
            foreach (var (colour, toggle) in Switches()) toggle.IsOn = row.Contains(colour);
        ButtonSounds.Get(Engine).BUTTON_SOUND();
    }

    /// <summary>Starts the offline match.</summary>
    public void PLAY()
    {
        LoadingPanel.SetActive(true);
        ButtonSounds.Get(Engine).SCENE_SOUND();
        Engine.Screens.Load(ScreenNames.GamePlayOffline);
    }

    private IEnumerable<(string Colour, UiToggle Toggle)> Switches()
    {
        yield return (PlayerColour.Yellow, Toggle_Yellow);
        yield return (PlayerColour.Green, Toggle_Green);
        yield return (PlayerColour.Blue, Toggle_Blue);
        yield return (PlayerColour.Red, Toggle_Red);
    }

    private static string OnKey(string colour) => colour switch
    {
        PlayerColour.Yellow => MatchKeys.YellowON,
        PlayerColour.Green => MatchKeys.GreenON,
        PlayerColour.Blue => MatchKeys.BlueON,
        _ => MatchKeys.RedON,
    };
}
