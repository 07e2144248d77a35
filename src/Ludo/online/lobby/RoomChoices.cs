using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Rules;

namespace Ludo.Online;

/// <summary>
/// What the host chooses for a new room: how many play (a quick choice of 2, 3 or 4 written into
/// the max-players field, so a typed number keeps the field's own reading), the house rules the
/// server referees, and whether others may watch.
/// </summary>
public sealed class RoomChoices : Component
{
    public static readonly IReadOnlyList<int> Sizes = [2, 3, 4];
    public const string WatchersWelcome = "Watchers welcome";
    public const string NoWatchers = "No watchers";

    public UiInputField MaxPlayers { get; set; } = null!;
    public Dictionary<int, UiImage> SizeChips { get; } = new();
    public UiText PresetLabel { get; set; } = null!;
    public UiText PresetDescription { get; set; } = null!;
    public UiText WatchLabel { get; set; } = null!;
    public UiImage WatchPill { get; set; } = null!;

    public HousePreset Preset { get; private set; } = HousePresets.Classic;

    public bool WatchingAllowed { get; private set; } = true;

    /// <summary>The room's maximum players: the field read as the lobby always read it, 2..8.</summary>
    public int MaxPlayersChosen => OnlineRoom.MaxPlayersFrom(MaxPlayers.Text);

    private int _chipShown = -1;

    protected override void Start()
    {
        ShowPreset(Preset);
        ShowWatching();
    }

    /// <summary>The preset a room of this size plays: the chosen one at a table, Classic in a room of two, whose rules take none.</summary>
    public HousePreset PresetFor(int maxPlayers) => OnlineRoom.IsTable(maxPlayers) ? Preset : HousePresets.Classic;

    public const string TwoPlayerRules = "A room of 2 plays the two-player rules; house rules are for tables of 3 or 4.";

    /// <summary>A quick choice of how many play.</summary>
    public void ChooseSize(int players)
    {
        MaxPlayers.Text = players.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShellActions.Click(Engine);
    }

    /// <summary>Steps through the house-rule presets (back with -1), round the ends.</summary>
    public void StepPreset(int by)
    {
        if (!OnlineRoom.IsTable(MaxPlayersChosen)) return;
        var all = HousePresets.All;
        var at = 0;
        for (var i = 0; i < all.Count; i++)
            if (all[i] == Preset) at = i;
        ShowPreset(all[((at + by) % all.Count + all.Count) % all.Count]);
        ShellActions.Click(Engine);
    }

    public void ToggleWatching()
    {
        WatchingAllowed = !WatchingAllowed;
        ShowWatching();
        ShellActions.Click(Engine);
    }

    // A typed number lights its chip as a tapped one does.
    public override void Update()
    {
        var size = MaxPlayersChosen;
        if (size == _chipShown) return;
        _chipShown = size;
        foreach (var (players, chip) in SizeChips)
        {
            chip.Tint = players == size ? ShellPalette.Violet : PlayerSelectionScreen.PersonFill;
            if (chip.Node.GetComponentInChildren<UiText>() is { } label) label.Color = players == size ? Rgba.White : ShellPalette.Ink;
        }
        ShowPreset(Preset);
    }

    // The stepper keeps the table's choice while a room of two shows the Classic it will play.
    private void ShowPreset(HousePreset preset)
    {
        Preset = preset;
        var table = OnlineRoom.IsTable(MaxPlayersChosen);
        PresetLabel.Text = PlayerSelection234.TitleOf(table ? preset : HousePresets.Classic);
        PresetDescription.Text = table ? preset.Description : TwoPlayerRules;
        if (PresetLabel.Node.Parent?.GetComponent<UiImage>() is { } pill) pill.Tint = table ? PlayerSelectionScreen.PersonFill : DisabledFill;
    }

    private static readonly Rgba DisabledFill = new(214, 210, 224);

    private void ShowWatching()
    {
        WatchLabel.Text = WatchingAllowed ? WatchersWelcome : NoWatchers;
        WatchPill.Tint = WatchingAllowed ? ShellPalette.Teal : ShellPalette.Grey;
    }
}
