using Rotrunner.Engine.Pooling;

namespace Rotrunner.Game.Enemies;

/// <summary>
/// A pop-up act: a manhole whose cover rattles until a zombie's hand bursts out of it, throwing the cover aside; the
/// hand claws at the air for a while and sinks back.
/// </summary>
public sealed class ManholeHand : Behaviour
{
    private const float CoverFlight = 0.75f;
    private const float ArmRise = 0.24f;
    private const float GraspFor = 2.6f;
    private const float Sink = 0.35f;

    private static readonly Vector2 CoverRest = new(0f, 0.03f);
    private static readonly Vector2 CoverLanding = new(1.05f, 0.03f);

    /// <summary>The dust and grit thrown up when the cover flies off.</summary>
    public Template? burstPrefab;

    private Transform _cover = null!;
    private Transform _arm = null!;
    private SceneObject _open = null!;
    private SceneObject _grip = null!;
    private float _idle;
    private float _time;
    private bool _sprung;

    protected override void Awake()
    {
        _cover = Owner.FindChild("Cover")!.Transform;
        _arm = Owner.FindChild("Arm")!.Transform;
        _open = Owner.FindChild("Arm/Open")!;
        _grip = Owner.FindChild("Arm/Grip")!;
    }

    protected override void OnEnable()
    {
        _sprung = false;
        _time = 0f;
        _idle = Id % 7 * 0.17f;
        _cover.LocalPosition = CoverRest;
        _cover.LocalRotation = 0f;
        _cover.LocalScale = Vector2.One;
        _arm.LocalScale = new Vector2(1f, 0f);
        _arm.LocalRotation = 0f;
        _open.SetActive(true);
        _grip.SetActive(false);
    }

    /// <summary>The hero is near: out comes the hand.</summary>
    public void Spring()
    {
        if (_sprung) return;
        _sprung = true;
        _time = 0f;
        SoundController.Sound?.EnemyBreath();
        if (burstPrefab is not null) ObjectPool.Spawn(burstPrefab, Transform.Position);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (!_sprung)
        {
            Rattle(dt);
            return;
        }

        _time += dt;
        FlingCover();
        MoveArm();
    }

    // Something pushes at the cover from below now and then: a little hop and a tilt.
    private void Rattle(float dt)
    {
        _idle += dt;
        var k = _idle % 1.4f;
        var hop = k < 0.16f ? MathF.Sin(k / 0.16f * MathF.PI) : 0f;
        var second = k is > 0.24f and < 0.36f ? MathF.Sin((k - 0.24f) / 0.12f * MathF.PI) * 0.5f : 0f;
        _cover.LocalPosition = CoverRest + new Vector2(0f, 0.07f * (hop + second));
        _cover.LocalRotation = 6f * (hop - second);
    }

    private void FlingCover()
    {
        var u = MathF.Min(1f, _time / CoverFlight);
        var arc = MathF.Sin(u * MathF.PI) * 1.9f;
        _cover.LocalPosition = Vector2.Lerp(CoverRest, CoverLanding, u) + new Vector2(0f, arc);
        // It flips over and over on the way, showing its round face between edge-on turns, and lands flat.
        var flip = u < 1f ? MathF.Abs(MathF.Sin(u * 3f * MathF.PI)) : 0f;
        _cover.LocalScale = new Vector2(1f, 1f + 2.6f * flip);
        _cover.LocalRotation = u < 1f ? -25f * MathF.Sin(u * MathF.PI) : 0f;
    }

    private void MoveArm()
    {
        var t = _time - 0.05f;
        float height;
        if (t <= 0f) height = 0f;
        else if (t < ArmRise) height = BackOut(t / ArmRise);
        else if (t < GraspFor) height = 1f;
        else height = MathF.Max(0f, 1f - (t - GraspFor) / Sink);
        _arm.LocalScale = new Vector2(1f, height);

        // Clawing at the air: a sway, and the fingers closing and opening.
        _arm.LocalRotation = t > ArmRise ? 11f * MathF.Sin((t - ArmRise) * 1.4f * MathF.Tau) : 0f;
        var gripping = t > ArmRise && (int)((t - ArmRise) / 0.42f) % 2 == 0;
        _open.SetActive(!gripping);
        _grip.SetActive(gripping);
    }

    // Overshoots a little before settling, as a thing flung up does.
    private static float BackOut(float u)
    {
        const float s = 2.2f;
        var v = u - 1f;
        return 1f + v * v * ((s + 1f) * v + s);
    }
}
