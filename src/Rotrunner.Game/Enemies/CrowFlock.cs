namespace Rotrunner.Game.Enemies;

/// <summary>
/// A pop-up act: a few crows pecking at the street that take off in a flurry as the hero comes near and fly off over
/// the rooftops.
/// </summary>
public sealed class CrowFlock : Behaviour
{
    private const float OutOfSight = 11f;

    private sealed class Crow
    {
        public Transform Body = null!;
        public Transform Wing = null!;
        public Vector2 Home;
        public Vector2 Velocity;
        public float Delay;
        public float Clock;
        public float Facing;
        public bool Flying;
    }

    private Crow[] _crows = [];
    private bool _sprung;
    private int _placement;

    protected override void Awake()
    {
        var list = new List<Crow>();
        foreach (var child in Owner.Children)
        {
            var wing = child.FindChild("Wing");
            if (wing is null) continue;
            list.Add(new Crow { Body = child.Transform, Wing = wing.Transform, Home = child.Transform.LocalPosition });
        }

        _crows = [.. list];
    }

    protected override void OnEnable()
    {
        _sprung = false;
        _placement++;
        for (var i = 0; i < _crows.Length; i++)
        {
            var c = _crows[i];
            // Each placement scatters them a little differently, from the object and the placement alone: the art
            // takes nothing from the game's random sequence.
            var h = Hash(i, 0);
            c.Facing = Hash(i, 1) < 0.35f ? 1f : -1f;
            c.Body.LocalPosition = c.Home + new Vector2((h - 0.5f) * 0.4f, 0f);
            c.Body.LocalRotation = 0f;
            c.Body.LocalScale = new Vector2(c.Facing, 1f);
            c.Body.Owner.SetActive(true);
            c.Clock = Hash(i, 2) * 3f;
            c.Delay = 0.04f + Hash(i, 3) * 0.22f;
            // Up and away, mostly back over the street behind them.
            c.Velocity = new Vector2(1.2f + Hash(i, 4) * 2.6f, 4.2f + Hash(i, 5) * 2.2f);
            if (Hash(i, 6) < 0.3f) c.Velocity.X = -c.Velocity.X * 0.6f;
            c.Flying = false;
            Fold(c);
        }
    }

    /// <summary>The hero is near: up they go.</summary>
    public void Spring() => _sprung = true;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        foreach (var c in _crows)
        {
            c.Clock += dt;
            if (_sprung && !c.Flying)
            {
                c.Delay -= dt;
                if (c.Delay <= 0f)
                {
                    c.Flying = true;
                    c.Clock = 0f;
                    c.Body.LocalScale = new Vector2(c.Velocity.X >= 0f ? -1f : 1f, 1f);
                }
            }

            if (c.Flying) Fly(c, dt);
            else Peck(c);
        }
    }

    private static void Peck(Crow c)
    {
        // A dip of the head now and then, and a small hop.
        var k = c.Clock % 1.7f;
        var dip = k < 0.22f ? MathF.Sin(k / 0.22f * MathF.PI) : 0f;
        c.Body.LocalRotation = 28f * dip * c.Facing;
        var hopK = (c.Clock + 0.9f) % 3.1f;
        var hop = hopK < 0.2f ? MathF.Sin(hopK / 0.2f * MathF.PI) * 0.12f : 0f;
        var p = c.Body.LocalPosition;
        c.Body.LocalPosition = new Vector2(p.X, c.Home.Y + hop);
    }

    private static void Fly(Crow c, float dt)
    {
        if (!c.Body.Owner.ActiveSelf) return;
        // They climb faster as they get going.
        c.Velocity.Y += 2.5f * dt;
        var p = c.Body.LocalPosition + c.Velocity * dt;
        c.Body.LocalPosition = p;
        var facingLeft = c.Body.LocalScale.X > 0f;
        c.Body.LocalRotation = (facingLeft ? -1f : 1f) * 14f + 6f * MathF.Sin(c.Clock * 20f);
        c.Wing.LocalScale = Vector2.One;
        c.Wing.LocalRotation = 50f * MathF.Sin(c.Clock * 11f * MathF.Tau / 2f) + 20f;
        if (p.Y > OutOfSight) c.Body.Owner.SetActive(false);
    }

    private static void Fold(Crow c)
    {
        c.Wing.LocalRotation = -8f;
        c.Wing.LocalScale = new Vector2(0.62f, 0.42f);
    }

    private float Hash(int crow, int salt)
    {
        var n = (uint)(Id * 7919 + _placement * 104729 + crow * 1009 + salt * 9176);
        n ^= n >> 16;
        n *= 0x7FEB352Du;
        n ^= n >> 15;
        n *= 0x846CA68Bu;
        n ^= n >> 16;
        return (n & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
