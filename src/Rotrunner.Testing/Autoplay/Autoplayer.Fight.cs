using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Core;
using Rotrunner.Game.Enemies;
using Rotrunner.Game.Player;

namespace Rotrunner.Testing.Autoplay;

// The run: what the autoplayer sees on the street and how it fights, runs, jumps and swaps.
public sealed partial class Autoplayer
{
    // Distances are street units in front of the hero's feet (zombie x − hero x).

    // The guns hit what touches a circle of radius 3 centred 3 in front of him; a zombie is 0.9 wide.
    private const float GunReach = 6.2f;

    // A grenade bursts 1.4 s after the throw, 4 in front with radius 5, so it is thrown at zombies still coming.
    private const float GrenadeReach = 8f;

    // A zombie strikes from between 1 and 2 in front; closer than this he backs off to keep it out of reach.
    private const float BackOffBelow = 2.7f;

    // Once backing off, he keeps at it until the nearest zombie is this far again.
    private const float BackOffUntil = 4.2f;

    // With a zombie this near he stands and shoots rather than running into it.
    private const float StandWithin = 3.6f;

    // Two zombies within this are a crowd, worth a stronger weapon.
    private const float CrowdWithin = 7f;

    // He pauses only with nothing this near.
    private const float SafeToPause = 9f;

    // A ground enemy strikes while it is less than this in front of him and he is on the ground.
    private const float GroundStrikeWindow = 0.15f;

    // A jump counts as airborne for 0.23 s (13 frames); the tap lands a frame after it is made, so he jumps when the
    // wheel will reach him within this many frames, and not so soon that it gets there first.
    private const int JumpLeadMin = 3;
    private const int JumpLeadMax = 10;

    private readonly List<Enemy2D> _zombies = new(64);
    private readonly List<EnemeGround> _groundEnemies = new(8);

    // What the last look saw.
    private float _nearest = float.PositiveInfinity;
    private int _inGunReach;
    private int _inGrenadeReach;
    private int _crowd;
    private bool _backingOff;
    private bool _crowdDecided;
    // The weapon he means to hold: 0 is the pistol.
    private int _preferred;

    private void Fight(Player2D hero, long frame)
    {
        Look(hero);
        if (hero.state == Player2D.PlayerState.Dead || !hero.IsActiveAndEnabled)
        {
            Hold(0);
            return;
        }

        // Keys pressed while he takes no input (in a jump, just revived) would be lost.
        if (hero.isInput)
        {
            if (ShouldJump(hero))
            {
                if (Tap(Key.Space, frame)) Jumps++;
            }
            else if (ShouldSwap())
            {
                if (Tap(Key.Up, frame)) Swaps++;
            }
            else if (hero.coolTime < 0f && HasTarget() && CanFire())
            {
                if (Tap(Key.Q, frame)) Shots++;
            }
        }

        Hold(ChooseDirection());
    }

    /// <summary>Reads the street: the living zombies in front of the hero and how near they are.</summary>
    private void Look(Player2D hero)
    {
        _zombies.Clear();
        _groundEnemies.Clear();
        var roots = World.RootObjects;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i]);

        var heroX = hero.Transform.Position.X;
        _nearest = float.PositiveInfinity;
        _inGunReach = _inGrenadeReach = _crowd = 0;
        foreach (var z in _zombies)
        {
            // A falling body is no threat and no target.
            if (z.state == EnemyBaseState.Dies || z.Tag != "Enemy") continue;
            var dx = z.Transform.Position.X - heroX;
            if (dx < -1f) continue;
            if (dx < _nearest) _nearest = dx;
            if (dx <= GunReach) _inGunReach++;
            if (dx <= GrenadeReach) _inGrenadeReach++;
            if (dx <= CrowdWithin) _crowd++;
        }

        if (_crowd < 2) _crowdDecided = false;
    }

    private void Collect(SceneObject o)
    {
        // The interface never holds anything of the street.
        if (o.IsDestroyed || !o.ActiveSelf || o.Rect is not null) return;
        var behaviours = o.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is Enemy2D zombie) _zombies.Add(zombie);
            else if (behaviours[i] is EnemeGround ground) _groundEnemies.Add(ground);
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i]);
    }

    /// <summary>Jumps over a ground enemy that will reach him in a few frames (it cannot be shot).</summary>
    private bool ShouldJump(Player2D hero)
    {
        var heroX = hero.Transform.Position.X;
        foreach (var g in _groundEnemies)
        {
            if (g.isAttack || g.CanDie) continue;
            // It moves by frames: the street's scroll and its own speed.
            var perFrame = hero.speed * 0.064f + g.speed * 0.016f;
            if (perFrame <= 0f) continue;
            var frames = (g.Transform.Position.X - heroX - GroundStrikeWindow) / perFrame;
            if (frames >= JumpLeadMin && frames <= JumpLeadMax) return true;
        }

        return false;
    }

    private bool HasTarget() => Player2D.actor == 3 ? _inGrenadeReach > 0 : _inGunReach > 0;

    private static bool CanFire() => HasAmmunition(Player2D.actor);

    private static bool HasAmmunition(int weapon)
    {
        var data = DataManager.Instance;
        if (data is null) return weapon == 0;
        return weapon switch
        {
            0 => true,
            1 => data.Bullets > 0f,
            2 => data.BulletsRifle >= 3f,
            _ => data.Bombs > 0f,
        };
    }

    /// <summary>
    /// Swaps (Up cycles to the next weapon) when the weapon in hand is empty, and towards the weapon the
    /// autoplayer prefers for the moment: for some runs one with ammunition from the start, for some crowds
    /// a stronger one than the pistol. An empty preferred weapon is given up for the pistol, which never runs out.
    /// </summary>
    private bool ShouldSwap()
    {
        var actor = Player2D.actor;
        if (!HasAmmunition(actor)) return true;
        if (_preferred != 0 && !HasAmmunition(_preferred)) _preferred = 0;
        if (actor == 0 && _crowd >= 2 && !_crowdDecided)
        {
            _crowdDecided = true;
            if (_preferred == 0 && _random.NextDouble() < _options.HeavyWeaponShare) _preferred = PickWeapon();
        }

        // Not with a zombie about to strike: a swap stops him where he stands.
        return actor != _preferred && _nearest >= BackOffBelow;
    }

    /// <summary>A weapon with ammunition other than the pistol, picked at random, or the pistol when there is none.</summary>
    private int PickWeapon()
    {
        Span<int> loaded = stackalloc int[3];
        var n = 0;
        for (var w = 1; w <= 3; w++)
        {
            if (HasAmmunition(w)) loaded[n++] = w;
        }

        return n == 0 ? 0 : loaded[_random.Next(n)];
    }

    private int ChooseDirection()
    {
        if (_backingOff && _nearest >= BackOffUntil) _backingOff = false;
        if (_nearest < BackOffBelow) _backingOff = true;
        if (_backingOff) return -1;
        return _nearest < StandWithin ? 0 : 1;
    }
}
