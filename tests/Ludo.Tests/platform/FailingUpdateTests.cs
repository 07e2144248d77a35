using Ludo.Headless;
using Ludo.Platform;

namespace Ludo.Tests.Platform;

/// <summary>A component whose update throws is logged by name, and the others of the pass still run, every frame.</summary>
public class FailingUpdateTests
{
    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        public override void Update() => Updates++;
    }

    private sealed class Breaks : Component
    {
        public override void Update() => throw new InvalidOperationException("axle snapped");
    }

    [Fact]
    public void The_components_before_and_after_a_failing_one_update_every_frame()
    {
        using var game = new HeadlessGame();
        var before = new Counter();
        var after = new Counter();
        game.Engine.Screens.Register("Failing", root =>
        {
            root.AddComponent(before);
            root.AddComponent(new Breaks());
            root.AddComponent(new Breaks());
            root.AddComponent(after);
        });
        game.LoadScreen("Failing");
        var start = (before.Updates, after.Updates);
        game.RunFrames(3);
        Assert.Equal(3, before.Updates - start.Item1);
        Assert.Equal(3, after.Updates - start.Item2);
        game.ExpectError("axle snapped");
        var failures = game.Errors.Select(e => e.Message).Where(m => m.Contains("axle snapped")).ToList();
        // Two failing components, three frames: each failure is logged, naming the component.
        Assert.Equal(6, failures.Count);
        Assert.All(failures, m => Assert.Contains("Breaks on", m));
    }
}
