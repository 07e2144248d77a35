/*
 * Tests the HeadlessGame driver that other tests lean on. WithFault runs a component that throws
 * in Update; the engine logs the exception, and disposing the game throws
 * UnexpectedLogErrorException unless ExpectError named the error. The remaining tests cover
 * warnings and the bridge that records links.
 */
using Ludo.Headless;
using Ludo.Platform;

namespace Ludo.Tests.Platform;

/// <summary>What the driver itself guarantees every test: unexpected errors fail the run, links are only recorded.</summary>
public class DriverChecksTests
{
    private sealed class Faulty : Component
    {
        public string Fault { get; set; } = "";

        public override void Update()
        {
            if (Fault.Length > 0) throw new InvalidOperationException(Fault);
        }
    }

    private static HeadlessGame WithFault(string fault)
    {
        var game = new HeadlessGame();
        game.Engine.Screens.Register("Faulty", root => root.AddComponent(new Faulty { Fault = fault }));
        game.LoadScreen("Faulty");
        // The exception from Update becomes a log entry, so RunFrames returns normally and the
        // fault only surfaces at Dispose.
        game.RunFrames(2);
        return game;
    }

    [Fact]
    public void A_run_that_logged_an_error_nobody_expected_fails_when_it_ends_and_names_the_error()
    {
        // There is no using here, because Assert.Throws makes the Dispose call itself.
        var game = WithFault("wheel came off");
        var failure = Assert.Throws<UnexpectedLogErrorException>(game.Dispose);
        Assert.Contains("wheel came off", failure.Message);
        Assert.All(failure.Errors, e => Assert.Equal(LogLevel.Error, e.Level));
    }

    [Fact]
    public void Only_the_errors_declared_as_expected_are_forgiven()
    {
        // The error is already logged when ExpectError is called; this works because the reckoning
        // is made at Dispose.
        using (var expected = WithFault("wheel came off"))
            expected.ExpectError("wheel came off");

        var game = WithFault("wheel came off");
        game.ExpectError("a different fault");
        Assert.Throws<UnexpectedLogErrorException>(game.Dispose);
    }

    [Fact]
    public void Warnings_do_not_fail_a_run()
    {
        // The using is the check: Dispose would throw if either of the messages below counted as
        // an error.
        using var game = new HeadlessGame();
        game.Engine.Log.Warn("test", "a page that does not exist");
        game.Engine.Screens.Load("NoSuchScreen");
        game.RunFrames(1);
    }

    [Fact]
    public void Links_of_a_driven_run_are_recorded_while_a_game_made_for_a_host_gets_no_recording_bridge()
    {
        using var game = new HeadlessGame();
        Assert.Same(game.Bridge, game.Engine.Services.Get<IDesktopBridge>());

        using var hosted = LudoGame.Create(new EngineOptions());
        Assert.Null(hosted.Services.Find<IDesktopBridge>());
    }
}
