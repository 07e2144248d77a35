/*
 * Tests the engine's clock, its scheduler of routines and delayed calls, and how both depend on
 * the loaded screen. GameWithProbe loads a screen whose root carries a Probe; routines write to
 * its Events list, and the tests advance the game by frames or seconds and then read that list.
 * Time is simulated by the HeadlessGame, so nothing waits for a real clock. Each test disposes its
 * game, which throws if an error was logged that ExpectError did not announce.
 */
using System.Collections;
using Ludo.Headless;
using Ludo.Platform;

namespace Ludo.Tests.Platform;

public class ClockAndRoutineTests
{
    private sealed class Probe : Component
    {
        public List<string> Events { get; } = new();
    }

    private static (HeadlessGame Game, Probe Probe) GameWithProbe()
    {
        var game = new HeadlessGame();
        // The screen must be registered before it is loaded, and the Probe goes on the root itself
        // because that is where it is fetched from below.
        game.Engine.Screens.Register("Probe", root => root.AddComponent<Probe>());
        game.LoadScreen("Probe");
        return (game, game.Engine.Screens.Root!.GetComponent<Probe>()!);
    }

    [Theory]
    [InlineData(0f, 0.0)]
    [InlineData(1f, 2.0)]
    [InlineData(3f, 6.0)]
    public void Game_time_follows_the_time_scale_and_real_time_does_not(float scale, double expectedGame)
    {
        var (game, _) = GameWithProbe();
        // A deconstructed tuple cannot be declared with using, so this second variable takes care
        // of the disposal.
        using var ended = game;
        game.Engine.Clock.TimeScale = scale;
        var real0 = game.Engine.Clock.RealTime;
        var game0 = game.Engine.Clock.GameTime;
        // The clocks may have moved while the screen loaded, so the test compares differences from
        // these readings, not absolute times.
        var fixed0 = game.Engine.Clock.FixedTime;

        // 120 frames make 2 real seconds, so a frame is 1/60 of a second; at scale 3 that gives 6
        // game seconds and at scale 0 none.
        game.RunFrames(120);

        Assert.Equal(2.0, game.Engine.Clock.RealTime - real0, 3);
        Assert.Equal(expectedGame, game.Engine.Clock.GameTime - game0, 3);
        // 50 physics steps per game second.
        Assert.Equal(expectedGame, game.Engine.Clock.FixedTime - fixed0, 1);
    }

    [Fact]
    public void Waits_on_game_time_stand_still_at_scale_zero_while_real_time_waits_run()
    {
        var (game, probe) = GameWithProbe();
        using var ended = game;
        game.Engine.Clock.TimeScale = 0;
        probe.Invoke(() => probe.Events.Add("game"), 1f);
        probe.InvokeRealtime(() => probe.Events.Add("real"), 1f);

        game.RunRealSeconds(3);
        Assert.Equal(["real"], probe.Events);

        // The game-time wait still has its whole second to go. At scale 3 that takes a third of a
        // real second, so 0.4 is enough, which it would not be at scale 1.
        game.Engine.Clock.TimeScale = 3;
        game.RunRealSeconds(0.4);
        Assert.Equal(["real", "game"], probe.Events);
    }

    [Fact]
    public void Routines_due_together_run_by_due_time_then_in_the_order_scheduled()
    {
        var (game, probe) = GameWithProbe();
        using var ended = game;
        IEnumerator Named(string name, float seconds)
        {
            yield return Wait.Seconds(seconds);
            probe.Events.Add(name);
        }
        // The latest routine is started first, so running in plain start order would fail. The
        // other three share 0.5 seconds and must keep their order, whether they came from
        // StartCoroutine or Invoke.
        probe.StartCoroutine(Named("b-late", 0.51f));
        probe.StartCoroutine(Named("a-first", 0.5f));
        probe.Invoke(() => probe.Events.Add("c-first-too"), 0.5f);
        probe.StartCoroutine(Named("d-first-too", 0.5f));

        game.RunGameSeconds(1);

        Assert.Equal(["a-first", "c-first-too", "d-first-too", "b-late"], probe.Events);
    }

    [Fact]
    public void Routines_end_with_their_screen()
    {
        var (game, probe) = GameWithProbe();
        using var ended = game;
        probe.Invoke(() => probe.Events.Add("too late"), 1f);
        IEnumerator Forever()
        {
            while (true)
            {
                probe.Events.Add("tick");
                yield return null;
            }
        }
        probe.StartCoroutine(Forever());
        game.Engine.Screens.Register("Other", _ => { });

        game.LoadScreen("Other");
        // Counted after the change of screen, so earlier ticks do not matter; a single further
        // tick would break the equality below.
        var ticks = probe.Events.Count;
        game.RunGameSeconds(2);

        Assert.Equal(ticks, probe.Events.Count);
        Assert.DoesNotContain("too late", probe.Events);
        // A count of zero shows that the routines were removed and do not linger unseen in the
        // scheduler.
        Assert.Equal(0, game.Engine.Scheduler.Count);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_the_others_go_on()
    {
        var (game, probe) = GameWithProbe();
        using var ended = game;
        game.ExpectError("boom");
        // The failing call is due before the good one, so the second only runs if the scheduler
        // survives the exception.
        probe.Invoke(() => throw new InvalidOperationException("boom"), 0.1f);
        probe.Invoke(() => probe.Events.Add("still here"), 0.2f);

        game.RunGameSeconds(0.5);

        Assert.Equal(["still here"], probe.Events);
        Assert.Contains(game.Errors, e => e.Message.Contains("boom"));
    }

    [Fact]
    public void Loading_an_unknown_screen_logs_one_line_and_stays()
    {
        var (game, _) = GameWithProbe();
        using var ended = game;
        game.Engine.Screens.Load("NoSuchScreen");
        // A second frame gives a repeated message the chance to appear, which Assert.Single would
        // then catch.
        game.RunFrames(2);
        Assert.Equal("Probe", game.ActiveScreen);
        Assert.Single(game.Engine.Log.Lines, l => l.Message.Contains("NoSuchScreen"));
    }
}
