using System.Numerics;
using Rotrunner.Autoplay;
using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Core;
using Rotrunner.Game.Enemies;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Testing;

namespace Rotrunner.Bench;

/// <summary>
/// A run of the real main scene kept busy for measuring: the hero runs and fires every time his weapon is ready,
/// taking the next weapon every five seconds (with ammunition to spare), the street in front of him is topped up
/// to a number of walking zombies through the scene's own spawners, and nothing can end the run (the hero stays in
/// the grace time that follows a revival). With autoplay the autoplayer holds the keys instead of the street's own
/// running and firing.
/// </summary>
internal sealed class CombatStreet : IDisposable
{
    private readonly GameHarness _game;
    private readonly Player2D _hero;
    private readonly Spawner[] _spawners;
    private readonly List<Enemy2D> _zombies = new();
    private readonly int _crowd;
    private readonly bool _attack;
    private readonly bool _run;
    private bool _keyDown;
    private int _frame;

    public CombatStreet(int crowd, bool attack, bool run, bool autoplay = false)
    {
        _crowd = crowd;
        _attack = attack;
        _run = run;
        _game = GameHarness.Boot(new HarnessOptions { Seed = 7 });
        // The test host's record of every sound played grows without end; a game frame does not keep one.
        AudioLog.Enabled = false;
        _hero = _game.Get<Player2D>()!;
        _game.RunUntil(() => _game.IsClickable("HomeScene/PlayBtn"), 10);
        _game.Click("HomeScene/PlayBtn");
        _game.RunUntil(() => LevelManager.THIS!.gameState == GameState.MainScene, 10);
        _game.Frames(2);
        _spawners = _game.Get<EnemyNormalManager>()!.spawnList;
        if (run) _game.KeyDown(Key.Right);
        // Spread the first crowd over the street so that it does not arrive all at once.
        for (var i = 0; i < crowd; i++) Place(GameRandom.Range(-2f, 9f));
        if (autoplay) _game.Autoplay(new AutoplayOptions { Seed = 7, PauseShare = 0 });
    }

    /// <summary>
    /// A street by name, for the command-line tools: busy, combat (1,000 zombies fought), walking (1,000 zombies
    /// walking in) or autoplay, undrawn, or with "-drawn" drawn into the null painter.
    /// </summary>
    public static CombatStreet Named(string street)
    {
        var drawn = street.EndsWith("-drawn", StringComparison.Ordinal);
        var kind = drawn ? street[..^"-drawn".Length] : street;
        var s = kind switch
        {
            "busy" => new CombatStreet(crowd: 30, attack: true, run: true),
            "combat" => new CombatStreet(crowd: 1000, attack: true, run: true),
            "walking" => new CombatStreet(crowd: 1000, attack: false, run: false),
            "autoplay" => new CombatStreet(crowd: 30, attack: false, run: false, autoplay: true),
            _ => throw new ArgumentException($"no street '{street}'"),
        };
        s.Game.Painter = drawn ? new NullPainter() : null;
        return s;
    }

    public GameHarness Game => _game;

    public Player2D Hero => _hero;

    /// <summary>How long the game frame of the last <see cref="Frame"/> took, without the street's own topping up.</summary>
    public double LastFrameSeconds { get; private set; }

    /// <summary>The game thread's processor time in the same frame (see <see cref="ThreadClock"/>).</summary>
    public double LastFrameCpuSeconds { get; private set; }

    /// <summary>One frame of the busy street.</summary>
    public void Frame()
    {
        Player2D.isSpecialReplayer = true;
        if (_attack)
        {
            // The attack key goes down every other frame: a shot whenever the cool-down allows.
            _keyDown = !_keyDown;
            if (_keyDown) _game.KeyDown(Key.Q);
            else _game.KeyUp(Key.Q);
            if (++_frame % 300 == 0)
            {
                var data = DataManager.Instance!;
                if (data.Bullets < 20f) data.AddBullets(40f);
                if (data.BulletsRifle < 30f) data.AddBulletsRifle(60f);
                if (data.Bombs < 3f) data.AddBombs(5f);
                _hero.SwapActor();
                // The swap stops the hero; the forward control takes him on again.
                if (_run) _hero.Run();
            }
        }

        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        var c0 = ThreadClock.Now();
        _game.Frames(1);
        LastFrameCpuSeconds = ThreadClock.Now() - c0;
        LastFrameSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalSeconds;
        // The test host's recorder of one-shot sounds keeps a list; emptied each frame it never grows.
        _game.Audio.OneShots.Clear();
        TopUp();
    }

    private void TopUp()
    {
        _zombies.Clear();
        foreach (var s in _spawners)
        {
            var o = s.Owner;
            for (var i = 0; i < o.ChildCount; i++)
            {
                var c = o.GetChild(i);
                if (c.ActiveSelf) _zombies.Add(c.GetBehaviour<Enemy2D>()!);
            }
        }

        var alive = 0;
        foreach (var z in _zombies)
        {
            if (z.state != EnemyBaseState.Dies) alive++;
        }

        // Newcomers walk in from the right, or, for a crowd in front of a firing hero, appear anywhere ahead of him.
        for (var i = alive; i < _crowd; i++) Place(_attack ? GameRandom.Range(-1f, 8f) : null);
    }

    private void Place(float? x)
    {
        var s = _spawners[GameRandom.Range(0, _spawners.Length)];
        s.SpawnActor(0);
        if (x is { } at)
        {
            var z = s.Owner.GetChild(s.Owner.ChildCount - 1);
            for (var i = s.Owner.ChildCount - 1; i >= 0; i--)
            {
                // The pool may hand out an older copy: the one just placed is the active one newest in the street.
                var c = s.Owner.GetChild(i);
                if (c.ActiveSelf && c.Transform.Position.X > 9f)
                {
                    z = c;
                    break;
                }
            }

            z.Transform.Position = new Vector2(at, 0f);
        }
    }

    public void Dispose() => _game.Dispose();
}
