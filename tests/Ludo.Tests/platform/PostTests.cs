/*
 * Checks the rules of Engine.Post: posted work waits for the next frame, runs on the thread that
 * runs the frames, and keeps each sender's order. Both tests queue work, assert what has not yet
 * run, then step a HeadlessGame one frame at a time and compare the recorded order. Poster is a
 * probe component that records its updates and its one posted action in the same list, so their
 * order within a frame can be read back.
 */
using Ludo.Headless;
using Ludo.Platform;

namespace Ludo.Tests.Platform;

public class PostTests
{
    private sealed class Poster : Component
    {
        public List<string> Seen { get; } = new();

        public override void Update()
        {
            Seen.Add("update " + Clock.FrameCount);
            // The count is 1 only straight after the first update's entry, so a Poster posts once.
            // The lambda reads FrameCount when it runs, not when it is posted.
            if (Seen.Count == 1) Engine.Post(() => Seen.Add("posted " + Clock.FrameCount));
        }
    }

    [Fact]
    public void Work_posted_from_many_threads_runs_on_the_main_thread_at_the_next_frame_in_each_senders_order()
    {
        using var game = new HeadlessGame();
        var main = Environment.CurrentManagedThreadId;
        var ran = new List<(int Sender, int Index, int Thread)>();
        const int senders = 8, each = 500;
        using var start = new Barrier(senders);
        var threads = Enumerable.Range(0, senders).Select(sender => new Thread(() =>
        {
            // Holds every sender until all eight are ready, so that their posts really compete.
            start.SignalAndWait();
            for (var i = 0; i < each; i++)
            {
                // The lambdas would all share the loop variable i and see its later values; the
                // copy gives each its own number.
                var index = i;
                // Unlocked on purpose: the list is only ever touched on the main thread.
                game.Engine.Post(() => ran.Add((sender, index, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // The senders have finished, yet no frame has run, so nothing may have been carried out.
        Assert.Empty(ran);

        game.RunFrames(1);

        Assert.Equal(senders * each, ran.Count);
        Assert.All(ran, r => Assert.Equal(main, r.Thread));
        // GroupBy keeps the order within a group, so each sender must show 0 to 499 in turn, while
        // the senders may interleave freely.
        foreach (var sender in ran.GroupBy(r => r.Sender))
            Assert.Equal(Enumerable.Range(0, each), sender.Select(r => r.Index));
    }

    [Fact]
    public void Work_posted_during_a_frame_waits_for_the_next_and_one_failure_stops_nothing_else()
    {
        using var game = new HeadlessGame();
        game.Engine.Screens.Register("Probe", root => root.AddComponent<Poster>());
        game.LoadScreen("Probe");
        var poster = game.Engine.Screens.Root!.GetComponent<Poster>()!;
        var after = new List<string>();
        game.ExpectError("broken answer");
        // Posted ahead of the working action, so "first" can appear only if the queue goes on
        // after the exception.
        game.Engine.Post(() => throw new InvalidOperationException("broken answer"));
        game.Engine.Post(() =>
        {
            after.Add("first");
            game.Engine.Post(() => after.Add("posted by posted work"));
        });

        game.RunFrames(1);
        Assert.Equal(["first"], after);
        Assert.Single(game.Errors, e => e.Message.Contains("broken answer", StringComparison.Ordinal));

        game.RunFrames(1);
        Assert.Equal(["first", "posted by posted work"], after);
        // Posted by the probe's first update: run in the next frame, before that frame's update.
        var first = long.Parse(poster.Seen[0]["update ".Length..]);
        // Counted from the first update seen, because loading may use up frames: a first update in
        // frame 4 must give "update 4", "posted 5", "update 5".
        Assert.Equal(["update " + first, "posted " + (first + 1), "update " + (first + 1)], poster.Seen.Take(3));
    }
}
