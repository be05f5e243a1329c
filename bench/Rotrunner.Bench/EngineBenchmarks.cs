using System.Collections;
using BenchmarkDotNet.Attributes;
using Rotrunner.Engine;
using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Physics;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Bench;

/// <summary>
/// The engine's own cost, with no game on top: one frame of a busy scene (1,000 behaviours called every
/// frame, 100 routines waiting on game time with cached waits), and a request by name to an object that
/// has the operation, without and with a reference argument, once its look-up is cached.
/// Targets: a frame within 50 µs and a request within 100 ns, neither allocating.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EngineBenchmarks
{
    private const int Behaviours = 1000;
    private const int Routines = 100;

    private GameEngine _engine = null!;
    private SceneObject _target = null!;
    private SceneObject _attacker = null!;

    /// <summary>A per-frame call doing a little work, as a scrolling prop does.</summary>
    private sealed class Drifter : Behaviour
    {
        public float X;

        protected override void Update()
        {
            X -= 4f * Time.DeltaTime;
            if (X < -10f) X += 20f;
        }
    }

    /// <summary>A routine that waits a quarter second of game time over and over, reusing its wait.</summary>
    private sealed class Ticker : Behaviour
    {
        private readonly WaitSeconds _wait = Wait.Seconds(0.25f);
        public int Ticks;

        public IEnumerator Loop()
        {
            while (true)
            {
                yield return _wait;
                Ticks++;
            }
        }
    }

    /// <summary>A zombie-like target that answers requests by name.</summary>
    private sealed class Target : Behaviour
    {
        public int Hits;
        public SceneObject? By;

        public void SafeDeath() => Hits++;

        public void Damage(SceneObject by)
        {
            By = by;
            Hits++;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(new MemorySettingsStore(), new SilentAudioOutput(), 1);
        for (var i = 0; i < Behaviours; i++)
        {
            new SceneObject("Drifter").AddBehaviour<Drifter>().X = i % 20 - 10;
        }

        for (var i = 0; i < Routines; i++)
        {
            var t = new SceneObject("Ticker").AddBehaviour<Ticker>();
            t.StartRoutine(t.Loop());
        }

        // A target with another behaviour beside it, as a zombie has a collider.
        _target = new SceneObject("Zombie");
        _target.AddBehaviour<CircleCollider2D>();
        _target.AddBehaviour<Target>();
        _attacker = new SceneObject("Player");

        // Past every first-frame step, and with both look-ups cached.
        for (var i = 0; i < 30; i++) _engine.Frame(1 / 60.0, null);
        _target.SendMessage("SafeDeath");
        _target.SendMessage("Damage", _attacker);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Frame() => _engine.Frame(1 / 60.0, null);

    [Benchmark]
    public void SendMessageNoArgument() => _target.SendMessage("SafeDeath");

    [Benchmark]
    public void SendMessageReferenceArgument() => _target.SendMessage("Damage", _attacker);
}
