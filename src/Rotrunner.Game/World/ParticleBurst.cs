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
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Delay;
        public float Spin;
        public int Emitter;
        public bool Resting;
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
                if (p.Age < p.Delay + p.Life) n++;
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
                    Position = em.Origin + new Vector2(GameRandom.Range(-em.OriginJitter.X, em.OriginJitter.X), GameRandom.Range(-em.OriginJitter.Y, em.OriginJitter.Y)),
                    Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                    Life = GameRandom.Range(em.LifeMin, em.LifeMax),
                    Delay = em.Delay,
                    Spin = GameRandom.Range(0f, 360f),
                    Emitter = e,
                };
                _end = MathF.Max(_end, _particles[i - 1].Delay + _particles[i - 1].Life);
            }
        }
    }

    protected override void Update()
    {
        if (_age >= _end) return;
        var dt = Time.DeltaTime;
        _age += dt;
        for (var i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            // Not yet out, lying still, or gone (never drawn again): nothing to move.
            if (p.Age < p.Delay || p.Resting || p.Age >= p.Delay + p.Life) continue;
            var em = _emitters[p.Emitter];
            p.Velocity.Y -= em.Gravity * dt;
            p.Velocity *= MathF.Max(0f, 1f - em.Drag * dt);
            p.Position += p.Velocity * dt;
            if (p.Position.Y < em.Floor)
            {
                p.Position.Y = em.Floor;
                p.Resting = true;
            }
        }
    }

    public override void Draw(IPainter painter)
    {
        if (_age >= _end) return;
        var m = Transform.WorldMatrix;
        for (var i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            var t = p.Age - p.Delay;
            if (t < 0f || t >= p.Life) continue;
            var em = _emitters[p.Emitter];
            var u = t / p.Life;
            var color = Color.Lerp(em.ColorStart, em.ColorEnd, u);
            if (color.A <= 0.01f) continue;
            var size = em.SizeStart + (em.SizeEnd - em.SizeStart) * u;
            var at = Vector2.Transform(p.Position, m);
            switch (em.Shape)
            {
                case BurstShape.Disc:
                    painter.FillCircle(at, size, color);
                    break;
                case BurstShape.Streak:
                    {
                        var v = p.Resting ? Vector2.Zero : p.Velocity;
                        var len = v.Length();
                        var tail = len > 1e-4f ? p.Position - v / len * em.Length : p.Position - new Vector2(em.Length * 0.2f, 0f);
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
