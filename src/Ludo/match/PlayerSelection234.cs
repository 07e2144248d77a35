using Ludo.Kit;
using Ludo.Platform;
using Ludo.Rules;

namespace Ludo.Match;

/// <summary>
/// The colour selection of the offline match: four switches kept in the store, quick choices of
/// two, three or four players, and the play button shown only while two or more are on. Each
/// colour is played by a person or a computer level, and the match by a house-rule preset; both
/// are stored, and a stored value the game does not know is shown, stored and played as a person
/// or as Classic.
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

    /// <summary>The label of each colour's seat selector, by colour code.</summary>
    public Dictionary<string, UiText> SeatLabels { get; } = new();

    /// <summary>The preset selector's label and the preset's one-line description.</summary>
    public UiText PresetLabel { get; set; } = null!;
    public UiText PresetDescription { get; set; } = null!;

    /// <summary>Raised when a seat or the preset changes, for the selectors' looks.</summary>
    public event Action? ChoicesChanged;

    /// <summary>The preset shown and stored.</summary>
    public HousePreset Preset { get; private set; } = HousePresets.Classic;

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
        // What is shown is what is stored, so the match plays exactly what the screen said.
        foreach (var (colour, _) in Switches()) ShowSeat(colour, OfflineSeats.ChoiceOf(Store, colour, Engine.Log));
        ShowPreset(OfflineSeats.Preset(Store, Engine.Log));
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

    /// <summary>Steps a colour's seat through Player, Easy, Medium and Hard (back with -1), round the ends.</summary>
    public void StepSeat(string colour, int by)
    {
        var choices = OfflineSeats.Choices;
        var at = IndexOf(choices, OfflineSeats.ChoiceOf(Store, colour, Engine.Log));
        ShowSeat(colour, choices[Wrap(at + by, choices.Count)]);
        ButtonSounds.Get(Engine).BUTTON_SOUND();
    }

    /// <summary>Steps the house-rule preset through every preset (back with -1), round the ends.</summary>
    public void StepPreset(int by)
    {
        var all = HousePresets.All;
        var at = IndexOf(all.Select(p => p.Name).ToList(), Preset.Name);
        ShowPreset(all[Wrap(at + by, all.Count)]);
        ButtonSounds.Get(Engine).BUTTON_SOUND();
    }

    private void ShowSeat(string colour, string choice)
    {
        Store.Set(OfflineSeats.KeyOf(colour), choice);
        if (SeatLabels.TryGetValue(colour, out var label)) label.Text = choice;
        ChoicesChanged?.Invoke();
    }

    private void ShowPreset(HousePreset preset)
    {
        Preset = preset;
        Store.Set(MatchKeys.HouseRules, preset.Name);
        PresetLabel.Text = TitleOf(preset);
        PresetDescription.Text = preset.Description;
        ChoicesChanged?.Invoke();
    }

    /// <summary>A preset's stored name as a player reads it: "QuickMatch" is "Quick match".</summary>
    public static string TitleOf(HousePreset preset)
    {
        var title = new System.Text.StringBuilder();
        foreach (var letter in preset.Name)
        {
            if (char.IsUpper(letter) && title.Length > 0) title.Append(' ').Append(char.ToLowerInvariant(letter));
            else title.Append(letter);
        }
        return title.ToString();
    }

    private static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (var i = 0; i < names.Count; i++)
            if (names[i] == name) return i;
        return 0;
    }

    private static int Wrap(int index, int count) => ((index % count) + count) % count;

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
