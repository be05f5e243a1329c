namespace Rotrunner.Game.Content.Skeletons;

/// <summary>
/// A whole-body pose of a stick figure facing +x, solved into bone rotations by <see cref="StickRig"/>. Feet are
/// ankle targets in the figure's own space (feet on the street at y = 0); hands are targets in the chest frame:
/// origin at the shoulder, x forward across the chest, y up along the spine.
/// </summary>
internal sealed record StickPose
{
    public Vector2 Root { get; init; }

    /// <summary>Turns the whole figure about its feet, counter-clockwise (a backwards fall is positive).</summary>
    public float RootTurn { get; init; }

    public Vector2 Squash { get; init; } = Vector2.One;

    /// <summary>Offset of the hip from where it stands in the set-up pose.</summary>
    public Vector2 Hip { get; init; }

    /// <summary>Forward lean of the spine, degrees.</summary>
    public float Lean { get; init; }

    /// <summary>Forward tilt of the head, degrees.</summary>
    public float Nod { get; init; }

    public Vector2 FrontFoot { get; init; }

    public Vector2 BackFoot { get; init; }

    /// <summary>Foot angles, degrees; positive lifts the toe.</summary>
    public float FrontToe { get; init; }

    public float BackToe { get; init; }

    public Vector2 FrontHand { get; init; }

    public Vector2 BackHand { get; init; }

    /// <summary>Hand angles in the chest frame, degrees; 0 points forward.</summary>
    public float FrontGrip { get; init; }

    public float BackGrip { get; init; }

    /// <summary>-1 bends the elbow down and back (the usual), +1 the other way.</summary>
    public float FrontElbow { get; init; } = -1f;

    public float BackElbow { get; init; } = -1f;

    /// <summary>+1 bends the knee forward (the usual), -1 backward.</summary>
    public float FrontKnee { get; init; } = 1f;

    public float BackKnee { get; init; } = 1f;

    /// <summary>Extra turn of the held item, degrees, and its slide back along the grip (recoil).</summary>
    public float Item { get; init; }

    public float Kick { get; init; }

    /// <summary>Flap of the cloth tails (scarf, headband), degrees.</summary>
    public float Flap { get; init; }

    /// <summary>Opening of the jaw, degrees (zombies).</summary>
    public float Jaw { get; init; }
}
