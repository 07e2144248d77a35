using System.Numerics;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Rooms.Wire.Match;

namespace Ludo.Online;

/// <summary>
/// The one die of a table: it stands by the base of the colour on turn, rings itself while this
/// device may roll it, tumbles while a roll is drawn and lands on the face the server drew.
/// </summary>
public sealed class TableDie : Component
{
    public Node Model { get; set; } = null!;
    public Node RollHint { get; set; } = null!;
    public Node TurnMarker { get; set; } = null!;

    private double _spinStarted;

    /// <summary>True while the die tumbles.</summary>
    public bool Spinning { get; private set; }

    /// <summary>The face the die shows, 0 before the first roll.</summary>
    public int Face { get; private set; }

    /// <summary>Real seconds left of the spin before the face may show.</summary>
    public double SpinLeft => Spinning ? Math.Max(0, MatchTimings.Spin - (Clock.RealTime - _spinStarted)) : 0;

    /// <summary>The die goes to the colour on turn; its ring shows while this device may tap it.</summary>
    public void ShowTurn(string colour, bool mayRoll)
    {
        Node.Position = BoardLayout.DicePoint(colour);
        TurnMarker.SetActive(true);
        RollHint.SetActive(mayRoll && !Spinning);
    }

    public void Spin()
    {
        if (Spinning) return;
        Spinning = true;
        _spinStarted = Clock.RealTime;
        RollHint.SetActive(false);
    }

    public void Land(int face)
    {
        Spinning = false;
        Face = face;
        Model.LocalPosition = Vector3.Zero;
        if (face is >= 1 and <= 6) Model.LocalRotation = DieView.FaceRotations[face - 1];
    }

    public override void Update()
    {
        if (!Spinning) return;
        var r = Engine.CosmeticRandom;
        var t = (float)(Clock.RealTime - _spinStarted);
        Model.LocalRotation = new Vector3(r.Range(0f, 360f), r.Range(0f, 360f), r.Range(0f, 360f));
        Model.LocalPosition = new Vector3(0, 0.6f * MathF.Abs(MathF.Sin(t * 9f)), 0);
    }

    /// <summary>The die's object: tap collider, hint ring, turn marker and the cube.</summary>
    public static TableDie Build(Node root)
    {
        var node = root.AddChild("TableDie");
        node.Tag = "Dice3d";
        var hint = node.AddChild("RollHint");
        hint.LocalPosition = new Vector3(0, 0.02f, 0);
        hint.AddComponent(new MeshShape { Kind = MeshKind.Ring, Size = new Vector3(2.1f, 0.05f, 2.1f), Color = new Rgba(255, 255, 255, 200) });
        hint.SetActive(false);
        var marker = node.AddChild("TurnMarker");
        marker.LocalPosition = new Vector3(0, 0.12f, 0);
        marker.AddComponent(new MeshShape { Kind = MeshKind.Ring, Size = new Vector3(2.6f, 0.05f, 2.6f), Color = new Rgba(255, 206, 48) });
        marker.SetActive(false);
        var seat = node.AddChild("DiceSeat");
        seat.LocalPosition = new Vector3(0, 0.6f, 0);
        var model = seat.AddChild("DiceModel");
        var mesh = model.AddChild("DiceMesh");
        mesh.LocalRotation = DieFaces.MeshTurn;
        mesh.AddComponent(new MeshShape { Kind = MeshKind.Die, Size = new Vector3(1.2f), Color = Rgba.White });
        node.AddComponent(new Collider { Shape = ColliderShape.Box, Center = new Vector3(0, 0.6f, 0), Size = new Vector3(1.5f), RaisesContacts = false });
        return node.AddComponent(new TableDie { Model = model, RollHint = hint, TurnMarker = marker });
    }
}
