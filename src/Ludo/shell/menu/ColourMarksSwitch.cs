using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Shell;

/// <summary>The settings panel's colour marks switch: flips "ColourMarks" (off until chosen) and shows which it is.</summary>
public sealed class ColourMarksSwitch : Component
{
    /// <summary>The switch's picture: the four marks in a square.</summary>
    public const string Icon = "shell/colour_marks";

    public Node On { get; set; } = null!;
    public Node Off { get; set; } = null!;

    protected override void Awake()
    {
        PictureLibrary.Register(Icon, 128, 128, c =>
        {
            var marks = PlayerColour.TurnOrder.Select(ColourMarks.Picture).Select(name => PictureLibrary.Paint(name)!).ToList();
            for (var i = 0; i < marks.Count; i++) c.Draw(marks[i], 8 + i % 2 * 60, 8 + i / 2 * 60, 52, 52);
        });
    }

    protected override void Start() => Show();

    public void Toggle()
    {
        Store.SetInt(MatchKeys.ColourMarks, Store.GetInt(MatchKeys.ColourMarks) == 1 ? 0 : 1);
        Show();
        ButtonSounds.Get(Engine).BUTTON_SOUND();
    }

    private void Show()
    {
        var on = Store.GetInt(MatchKeys.ColourMarks) == 1;
        On.SetActive(on);
        Off.SetActive(!on);
    }
}
