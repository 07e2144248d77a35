/*
 * Tests picking and contacts in small worlds built in code. BoardWithCamera loads a screen with a
 * camera and the nodes a test asks for, and Piece gives each node a collider and a ContactLog. The
 * tests then queue pointer input or move a node, run the game for a while, and read the ray hits
 * or the logged contact events.
 */
using System.Numerics;
using Ludo.Headless;
using Ludo.Platform;

namespace Ludo.Tests.Platform;

public class PickingAndContactTests
{
    private sealed class ContactLog : Component
    {
        /// <summary>
        /// Each entry names the other node, so the mover's log reads "enter resting" and the
        /// resting piece's log reads "enter mover".
        /// </summary>
        public List<string> Events { get; } = new();

        public override void OnContactEnter(Collider other) => Events.Add("enter " + other.Node.Name);

        public override void OnContactStay(Collider other) => Events.Add("stay " + other.Node.Name);

        public override void OnContactExit(Collider other) => Events.Add("exit " + other.Node.Name);
    }

    private static HeadlessGame BoardWithCamera(Action<Node> build)
    {
        var game = new HeadlessGame();
        game.Engine.Screens.Register("World", root =>
        {
            var camera = root.AddChild("Main Camera");
            camera.LocalPosition = new Vector3(0, 20, 10);
            camera.AddComponent(new Camera { Target = Vector3.Zero });
            build(root);
        });
        game.LoadScreen("World");
        return game;
    }

    private static Node Piece(Node root, string name, Vector3 at, ColliderShape shape = ColliderShape.Sphere)
    {
        var node = root.AddChild(name);
        node.LocalPosition = at;
        // With a radius of 0.5, two sphere pieces overlap when their centres are less than 1
        // apart.
        node.AddComponent(new Collider { Shape = shape, Radius = 0.5f });
        node.AddComponent<ContactLog>();
        return node;
    }

    [Fact]
    public void The_pointer_ray_hits_the_object_under_it_nearest_first_and_respects_the_distance()
    {
        using var game = BoardWithCamera(root =>
        {
            // The line from the camera at (0, 20, 10) to the origin runs through (0, 2, 1), so
            // this box lies exactly in front of "far", while "aside" is 6 units off that line.
            Piece(root, "near", new Vector3(0, 2, 1), ColliderShape.Box);
            Piece(root, "far", new Vector3(0, 0, 0));
            Piece(root, "aside", new Vector3(6, 0, 0));
        });
        var camera = game.Engine.MainCamera!;
        var point = camera.WorldToScreenPoint(Vector3.Zero, game.Engine.ReferenceSize);
        // The event is only queued; a frame has to run before the pointer ray follows it.
        game.Engine.Input.Enqueue(new InputEvent.PointerMove(point));
        game.RunFrames(1);

        var ray = game.Engine.Physics.PointerRay()!.Value;
        var hits = game.Engine.Physics.RaycastAll(ray, 100);
        Assert.Equal(["near", "far"], hits.Select(h => h.Node.Name));
        // The near box is about 20 units from the camera, so a ray of length 5 ends before it
        // reaches anything.
        Assert.Empty(game.Engine.Physics.RaycastAll(ray, 5));

        game.Find("near")!.SetActive(false);
        Assert.Equal("far", game.Engine.Physics.Raycast(ray, 100)!.Value.Node.Name);
    }

    [Fact]
    public void Contacts_raise_enter_then_stay_on_every_physics_step_then_exit()
    {
        using var game = BoardWithCamera(root =>
        {
            Piece(root, "mover", new Vector3(5, 0, 0));
            Piece(root, "resting", Vector3.Zero);
        });
        var mover = game.Get("mover");
        var log = mover.GetComponent<ContactLog>()!;
        game.RunGameSeconds(0.2);
        Assert.Empty(log.Events);

        // A distance of 0.6 is less than the two radii together, so the pieces overlap; at 5,
        // before and after, they are apart.
        mover.LocalPosition = new Vector3(0.6f, 0, 0);
        game.RunGameSeconds(1.0);
        Assert.Equal("enter resting", log.Events[0]);
        // One game second is 50 physics steps: the enter, then a stay on each later step.
        Assert.InRange(log.Events.Count(e => e == "stay resting"), 48, 50);

        mover.LocalPosition = new Vector3(5, 0, 0);
        game.RunGameSeconds(0.1);
        Assert.Equal("exit resting", log.Events[^1]);
        // Both sides of a contact are told. Only the first event is compared, because stays follow
        // it.
        Assert.Equal(["enter mover"], game.Get("resting").GetComponent<ContactLog>()!.Events.Take(1));
    }

    [Fact]
    public void No_physics_steps_run_while_the_time_scale_is_zero()
    {
        using var game = BoardWithCamera(root =>
        {
            Piece(root, "a", Vector3.Zero);
            // At 0.3 apart the pieces overlap from the start, so running steps would keep adding
            // stay events.
            Piece(root, "b", new Vector3(0.3f, 0, 0));
        });
        game.Engine.Clock.TimeScale = 0;
        var log = game.Get("a").GetComponent<ContactLog>()!;
        // Loading may already have raised events before the scale became zero, so the count is
        // compared with this one and not with zero.
        var before = log.Events.Count;
        game.RunRealSeconds(2);
        Assert.Equal(before, log.Events.Count);
    }
}
