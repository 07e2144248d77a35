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

    /// <summary>A quick choice of how many play.</summary>
    public void ChooseSize(int players)
    {
        MaxPlayers.Text = players.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShellActions.Click(Engine);
    }

    /// <summary>Steps through the house-rule presets (back with -1), round the ends.</summary>
    public void StepPreset(int by)
    {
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
    }

    private void ShowPreset(HousePreset preset)
    {
        Preset = preset;
        PresetLabel.Text = PlayerSelection234.TitleOf(preset);
        PresetDescription.Text = preset.Description;
    }

    private void ShowWatching()
    {
        WatchLabel.Text = WatchingAllowed ? WatchersWelcome : NoWatchers;
        WatchPill.Tint = WatchingAllowed ? ShellPalette.Teal : ShellPalette.Grey;
    }
}
