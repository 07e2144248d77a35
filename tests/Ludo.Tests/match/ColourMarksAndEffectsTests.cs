/*
 * Plays real matches on a headless game and checks what the board draws on top of them. The first
 * two tests cover the colour marks, found as active nodes whose names start with "Mark_", and the
 * stored setting behind them. The other two bring about a capture and a home-coming with chosen
 * rolls, then wait for the node named MoveEffects.PopName and read its label. Each test opens its
 * own game, so nothing is shared but the name helpers.
 */
using Ludo.Kit;
using Ludo.Headless;
using Ludo.Platform;
using Ludo.Match;
using Ludo.Shell;
using Ludo.Tests.Shell;

namespace Ludo.Tests.Match;

/// <summary>The colour marks switch and its shapes on the board, and the bursts and floating points of captures and home-comings.</summary>
public class ColourMarksAndEffectsTests
{
    private static List<Node> Marks(HeadlessGame game) =>
        game.Engine.Screens.Root!.SelfAndDescendants().Where(n => n.Name.StartsWith("Mark_", StringComparison.Ordinal) && n.ActiveInHierarchy).ToList();

    /// <summary>
    /// With the switch on the count is 40: 4 bases, 5 home squares for each of 4 colours, and 16
    /// gotis. With it off no active mark may be left.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 4 + 4 * 5 + 16)]
    public void With_the_switch_on_every_goti_base_and_home_square_carries_its_colours_own_shape(int switched, int marks)
    {
        using var m = new MatchDriver("RBYG", before: s => s.SetInt(MatchKeys.ColourMarks, switched));
        var found = Marks(m.Game);
        Assert.Equal(marks, found.Count);
        if (marks == 0) return;
        // Groups the marks by colour letter. Single throws if one colour uses two different
        // pictures, and the count of four below fails if two colours share one.
        var pictures = found.GroupBy(n => n.Name.Length > 5 ? ColourOf(n.Name) : "?")
            .ToDictionary(g => g.Key, g => g.Select(n => n.GetComponent<MeshShape>()!.Picture).Distinct().Single());
        Assert.Equal(4, pictures.Values.Distinct().Count());
        // A goti's mark rides on its pawn.
        Assert.Equal("R1_Body", m.Game.Get("Mark_R1").Parent!.Name);
    }

    // Mark_R1, Mark_BaseR, Mark_HomeR3: the colour letter is the first capital after the kind.
    private static string ColourOf(string name) => name switch
    {
        _ when name.StartsWith("Mark_Base", StringComparison.Ordinal) => name[9..10],
        _ when name.StartsWith("Mark_Home", StringComparison.Ordinal) => name[9..10],
        _ => name[5..6],
    };

    [Fact]
    public void The_settings_panel_switch_turns_the_marks_on_and_the_choice_is_kept()
    {
        using var folder = new TempFolder();
        using (var game = ShellRig.Open(ScreenNames.MainMenuA, folder: folder.Path))
        {
            Assert.Equal(0, game.Store.GetInt(MatchKeys.ColourMarks));
            game.Tap("SettingsButton");
            game.RunRealSeconds(1);
            Assert.NotNull(game.Find("ColourMarksOFF"));
            game.Tap("ColourMarksOFF");
            Assert.Equal(1, game.Store.GetInt(MatchKeys.ColourMarks));
            Assert.NotNull(game.Find("ColourMarksOn"));
            Assert.Null(game.Find("ColourMarksOFF"));
        }
        using var again = new HeadlessGame(folder.Path);
        Assert.Equal(1, again.Store.GetInt(MatchKeys.ColourMarks));
    }

    [Fact]
    public void A_capture_bursts_and_floats_plus_100_in_the_capturers_tint_which_rises_and_goes()
    {
        using var m = new MatchDriver("RG");
        m.Pass("R");
        // The first six only brings G1 out of its base; 6, 6 and 5 then walk it 17 squares, to
        // where R1 lands with a four after its own six.
        foreach (var roll in new[] { 6, 6, 6, 5 }) m.Play(roll, "G1");
        // Read before the capture, because G1 no longer stands here once it is taken.
        var square = m.Game.Get("G1_Look").Position;
        m.Play(6, "R1");
        m.RollValue(4, "R");
        m.Game.Tap("R1");
        Assert.True(m.Game.RunUntil(() => m.Game.Find(MoveEffects.PopName) is not null, 60 * 5), "no points floated up");
        var pop = m.Game.Get(MoveEffects.PopName);
        Assert.Equal("+100", pop.GetComponent<WorldLabel>()!.Text);
        Assert.Equal(ColourSlot.Find("R")!.Tint.R, pop.GetComponent<WorldLabel>()!.Color.R);
        // Only X and Z are compared, since the height changes as the points rise.
        Assert.True(System.Numerics.Vector2.Distance(new(square.X, square.Z), new(pop.Position.X, pop.Position.Z)) < 0.5f, "the points float from elsewhere");
        Assert.NotNull(m.Game.Find(MoveEffects.SparkName));
        var startHeight = pop.Position.Y;
        m.Game.RunRealSeconds(0.5);
        Assert.True(pop.Position.Y > startHeight + 0.4f, "the points do not rise");
        m.Game.RunRealSeconds(1);
        Assert.Null(m.Game.Find(MoveEffects.PopName));
        Assert.Null(m.Game.Find(MoveEffects.SparkName));
        m.AssertNoErrors();
    }

    [Fact]
    public void A_goti_reaching_home_floats_plus_250()
    {
        using var m = new MatchDriver("RG");
        // Six short of home with the right to go home earned; the next six takes it in.
        m.Dice.Place("R1", Track.Home - 6);
        // Without a capture to its name a colour's gotis may not pass 50, so the six would not
        // take R1 home.
        m.Dice.Session.PlaceCaptured(Ludo.Rules.Colour.Red, true);
        m.RollValue(6, "R");
        m.Game.Tap("R1");
        Assert.True(m.Game.RunUntil(() => m.Game.Find(MoveEffects.PopName) is not null, 60 * 5), "no points floated up");
        Assert.Equal("+250", m.Game.Get(MoveEffects.PopName).GetComponent<WorldLabel>()!.Text);
        m.AssertNoErrors();
    }
}
