using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Game.World;

/// <summary>
/// Draws an effect as a burst of flat particles (discs, streaks, rings, flashes, bolts) from its recipe. The
/// particles are drawn anew at every placement, so a pooled effect never looks the same twice, and they live in a
/// fixed array: a burst allocates nothing once made.
/// </summary>
public sealed class ParticleBurst : Renderer
{
    private struct Particle
    {
        public Vector2 Start;
        public Vector2 Launch;
        public float Life;
        public float Delay;
        public float Spin;
        public int Emitter;
        // Where and when (in its own time) it came to rest on its floor, once a drawing found it there, and the
        // latest time it was seen above it.
        public float Landed;
        public Vector2 LandedAt;
        public float SeenAbove;
    }

    private Particle[] _particles = [];
    private BurstEmitter[] _emitters = [];
    // Time since the burst and when its last particle is done: a spent burst waiting to be handed back costs nothing.
    private float _age;
    private float _end;

    /// <summary>The recipe; setting it sizes the particle store.</summary>
    public BurstEmitter[] Emitters
    {
        get => _emitters;
        set
        {
            _emitters = value;
            var n = 0;
            foreach (var e in value) n += e.Count;
            _particles = new Particle[n];
        }
    }

    /// <summary>Number of particles of the recipe still to show or showing.</summary>
    public int LiveCount
    {
        get
        {
            var n = 0;
            foreach (ref var p in _particles.AsSpan())
            {
                if (_age < p.Delay + p.Life) n++;
            }

            return n;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Emit();
    }

    private void Emit()
    {
        var i = 0;
        _age = 0f;
        _end = 0f;
        for (var e = 0; e < _emitters.Length; e++)
        {
            var em = _emitters[e];
            for (var k = 0; k < em.Count; k++)
            {
                var angle = (em.Angle + GameRandom.Range(-em.Spread, em.Spread)) * (MathF.PI / 180f);
                var speed = GameRandom.Range(em.SpeedMin, em.SpeedMax);
                _particles[i++] = new Particle
                {
                    Start = em.Origin + new Vector2(GameRandom.Range(-em.OriginJitter.X, em.OriginJitter.X), GameRandom.Range(-em.OriginJitter.Y, em.OriginJitter.Y)),
                    Launch = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                    Life = GameRandom.Range(em.LifeMin, em.LifeMax),
                    Delay = em.Delay,
                    Spin = GameRandom.Range(0f, 360f),
                    Emitter = e,
                    Landed = float.PositiveInfinity,
                };
                _end = MathF.Max(_end, _particles[i - 1].Delay + _particles[i - 1].Life);
            }
        }
    }

    // Every particle's flight is a closed form of its own time, worked out only when it is drawn: a frame that
    // is not drawn moves no particle.
    protected override void Update()
    {
        if (_age >= _end) return;
        _age += Time.DeltaTime;
    }

    /// <summary>
    /// Where a particle is and how fast it goes <paramref name="t"/> seconds into its flight: launched at its
    /// speed, pulled down by the emitter's gravity and slowed by its drag (a share of the speed a second).
    /// </summary>
    private static Vector2 Flight(BurstEmitter em, in Particle p, float t, out Vector2 velocity)
    {
        var g = em.Gravity;
        var d = em.Drag;
        if (d <= 1e-5f)
        {
            velocity = new Vector2(p.Launch.X, p.Launch.Y - g * t);
            return p.Start + p.Launch * t - new Vector2(0f, 0.5f * g * t * t);
        }

        // The speed tends to the fall's own (-g/d, straight down) at the rate d.
        var terminal = new Vector2(0f, -g / d);
        var decay = MathF.Exp(-d * t);
        velocity = terminal + (p.Launch - terminal) * decay;
        return p.Start + terminal * t + (p.Launch - terminal) * ((1f - decay) / d);
    }

    // The particle's place at time t, coming to rest where it first meets its floor (found between the last time
    // it was seen above and now).
    private static Vector2 Place(BurstEmitter em, ref Particle p, float t, out Vector2 velocity)
    {
        if (t >= p.Landed)
        {
            velocity = Vector2.Zero;
            return p.LandedAt;
        }

        var at = Flight(em, p, t, out velocity);
        if (at.Y >= em.Floor)
        {
            p.SeenAbove = t;
            return at;
        }

        var lo = MathF.Min(p.SeenAbove, t);
        var hi = t;
        for (var k = 0; k < 12; k++)
        {
            var mid = 0.5f * (lo + hi);
            if (Flight(em, p, mid, out _).Y >= em.Floor) lo = mid;
            else hi = mid;
        }

        p.Landed = hi;
        p.LandedAt = new Vector2(Flight(em, p, hi, out _).X, em.Floor);
        velocity = Vector2.Zero;
        return p.LandedAt;
    }

    public override void Draw(IPainter painter)
    {
        if (_age >= _end) return;
        var m = Transform.WorldMatrix;
        for (var i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            var t = _age - p.Delay;
            if (t < 0f || t >= p.Life) continue;
            var em = _emitters[p.Emitter];
            var u = t / p.Life;
            var color = Color.Lerp(em.ColorStart, em.ColorEnd, u);
            if (color.A <= 0.01f) continue;
            var size = em.SizeStart + (em.SizeEnd - em.SizeStart) * u;
            var position = Place(em, ref p, t, out var v);
            var at = Vector2.Transform(position, m);
            switch (em.Shape)
            {
                case BurstShape.Disc:
                    painter.FillCircle(at, size, color);
                    break;
                case BurstShape.Streak:
                    {
                        var len = v.Length();
                        var tail = len > 1e-4f ? position - v / len * em.Length : position - new Vector2(em.Length * 0.2f, 0f);
                        painter.Line(Vector2.Transform(tail, m), at, size, color);
                        break;
                    }

                case BurstShape.Ring:
                    painter.FillRing(at, MathF.Max(0f, size - em.Length), size, 0f, 360f, color);
                    break;
                case BurstShape.Star:
                    DrawStar(painter, at, size, p.Spin, color);
                    break;
                case BurstShape.Bolt:
                    DrawBolt(painter, at, em.Length, size, p.Spin, color);
                    break;
            }
        }
    }

    private static void DrawStar(IPainter painter, Vector2 centre, float radius, float spin, Color color)
    {
        const int rays = 7;
        Span<Vector2> pts = stackalloc Vector2[rays * 2 + 2];
        pts[0] = centre;
        var start = spin * (MathF.PI / 180f);
        for (var k = 0; k <= rays * 2; k++)
        {
            var a = start + k * MathF.PI / rays;
            // Long and short rays by turns, the long ones of uneven length.
            var r = (k & 1) == 0 ? radius * (0.75f + 0.25f * MathF.Abs(MathF.Sin(k * 1.7f + spin))) : radius * 0.32f;
            pts[k + 1] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }

        painter.FillPolygon(pts, color);
    }

    private static void DrawBolt(IPainter painter, Vector2 from, float reach, float thickness, float seed, Color color)
    {
        const int steps = 6;
        var prev = from;
        for (var k = 1; k <= steps; k++)
        {
            var y = reach * k / steps;
            var x = k == steps ? 0f : MathF.Sin(seed + k * 2.3f) * reach * 0.08f;
            var next = from + new Vector2(x, y);
            painter.Line(prev, next, thickness * (1f - 0.08f * k), color);
            prev = next;
        }
    }
}
