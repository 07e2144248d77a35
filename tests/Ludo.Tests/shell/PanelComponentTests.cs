/*
 * Drives small time-based components on a headless game whose screen starts empty, and checks
 * whether nodes are active just before and just after a deadline. Each test gets its game and root
 * node from Blank, adds nodes under that root, attaches the component, and then advances game time
 * in steps.
 */
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Tests.Shell;

public class PanelComponentTests
{
    private static (HeadlessGame Game, Node Root) Blank()
    {
        var game = new HeadlessGame();
        game.Engine.Screens.Register("Blank", _ => { });
        game.LoadScreen("Blank");
        return (game, game.Engine.Screens.Root!);
    }

    [Theory]
    [InlineData(typeof(SelfHidingNotice), 11.0)]
    [InlineData(typeof(NoInternetFlash), 0.5)]
    public void Notices_hide_themselves_after_their_time(Type component, double seconds)
    {
        var (game, root) = Blank();
        using var ended = game;
        using var _ = game;
        var notice = root.AddChild("Notice");
        notice.AddComponent((Component)Activator.CreateInstance(component)!);
        // The two checks fall 0.05 s either side of the deadline: at 10.95 and 11.05 s for the 11
        // s notice, at 0.45 and 0.55 s for the 0.5 s one.
        game.RunGameSeconds(seconds - 0.05);
        Assert.True(notice.ActiveSelf);
        game.RunGameSeconds(0.1);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void The_settings_notice_hides_three_seconds_after_each_enabling()
    {
        var (game, root) = Blank();
        using var ended = game;
        using var _ = game;
        var panel = root.AddChild("SettingsPanel");
        var holder = root.AddChild("Holder");
        holder.AddComponent(new Ludo.Kit.Settings { SettingsPanel = panel });
        game.RunGameSeconds(2);
        // Two seconds have already run, so a wait that did not restart here would close the panel
        // a second later; it must stay open at 2 s and be shut at 3.1 s after this enabling.
        holder.SetActive(false);
        holder.SetActive(true);
        panel.SetActive(true);
        game.RunGameSeconds(2);
        Assert.True(panel.ActiveSelf);
        game.RunGameSeconds(1.1);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_list_appears_after_a_second_and_its_waiting_text_goes_just_after()
    {
        var (game, root) = Blank();
        using var ended = game;
        using var _ = game;
        var list = root.AddChild("Code_");
        list.SetActive(false);
        var wait = root.AddChild("waittext");
        root.AddChild("List").AddComponent(new DelayedListReveal { List = list, WaitingText = wait });
        game.RunGameSeconds(1.02);
        Assert.True(list.ActiveSelf);
        Assert.True(wait.ActiveSelf);
        game.RunGameSeconds(0.1);
        Assert.False(wait.ActiveSelf);
    }
}
