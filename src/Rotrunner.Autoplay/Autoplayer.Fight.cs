using System.Globalization;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Game.Enemies;
using Rotrunner.Game.Player;

namespace Rotrunner.Autoplay;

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

    // A tap made after frame n jumps him in frame n + 1 (the jump key acts as it goes down), and he counts as airborne
    // for the next 0.23 s: the street sees him in the air from frame n + 1 to n + 15. These are the frames counted on,
    // with one to spare each side.
    private const int AirborneFrom = 2;
    private const int AirborneTo = 14;

    // A ground enemy strikes while it is less than this in front of him and he is on the ground.
    private const float GroundStrikeWindow = 0.15f;

    // Ground enemies move by frames: the street's scroll (per unit of his speed) and their own speed.
    private const float GroundScrollPerFrame = 0.064f;
    private const float GroundOwnPerFrame = 0.016f;

    // A bomb falls this far a frame and strikes his head while it is in one of two height bands (standing and in a
    // jump), above his place on screen.
    private const float BombFallPerFrame = 0.116f;
    private const float HeadLow = 3f, HeadHigh = 3.29f;
    private const float JumpHeadLow = 4.2f, JumpHeadHigh = 4.49f;
    private const float PlaceLeft = -5.5f, PlaceRight = -3.79f;

    // The special power is for trouble: this few lives left and zombies close.
    private const int TroubleLives = 2;

    private readonly List<EnemeGround> _groundEnemies = new(8);
    private readonly List<FlyingEnemyBomb> _bombs = new(16);
    private readonly List<Behaviour> _noticed = new(16);
    private readonly List<Behaviour> _missed = new(16);

    // The special bought and not yet seen running: its price, and the frame by which it must have started.
    private int _specialPrice;
    private long _specialDeadline;
    private bool _specialWasOn;
    private bool _troubleDecided;

    private readonly List<Enemy2D> _zombies = new(64);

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

        WatchSpecial(frame);
        if (Player2D.isSpecial)
        {
            // Nothing can hurt him: he runs, as the power has him do, and it clears the street.
            Hold(1);
            return;
        }

        // Keys pressed while he takes no input (in a jump, just revived) would be lost.
        if (hero.isInput)
        {
            if (ShouldJump(hero))
            {
                if (Tap(KeyOf(RunAction.Jump), frame)) Jumps++;
            }
            else if (ShouldUseSpecial(hero))
            {
                if (Tap(KeyOf(RunAction.Special), frame))
                {
                    _specialPrice = ReadSpecialPrice();
                    _specialDeadline = frame + 4;
                }
            }
            else if (ShouldSwap())
            {
                if (Tap(KeyOf(RunAction.Swap), frame)) Swaps++;
            }
            else if (hero.coolTime < 0f && HasTarget() && CanFire())
            {
                if (Tap(KeyOf(RunAction.Attack), frame)) Shots++;
            }
        }

        Hold(ChooseDirection());
    }

    /// <summary>Reads the street: the living zombies in front of the hero and how near they are.</summary>
    private void Look(Player2D hero)
    {
        _zombies.Clear();
        _groundEnemies.Clear();
        _bombs.Clear();
        ForgetGone(_noticed);
        ForgetGone(_missed);
        var roots = SceneGraph.RootObjects;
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
            else if (behaviours[i] is FlyingEnemyBomb bomb) _bombs.Add(bomb);
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i]);
    }

    /// <summary>
    /// Jumps when, jumping now, he is in the air for every frame in which a ground enemy passes his feet or a bomb
    /// his head, and on the ground while a bomb passes the height of his head in a jump: about the latest moment
    /// that still clears it, so that the jump's lock on his input ends as early as it can.
    /// </summary>
    private bool ShouldJump(Player2D hero)
    {
        var heroX = hero.Transform.Position.X;
        foreach (var g in _groundEnemies)
        {
            // One that has struck, or passed in the special mode, strikes no more in this placement.
            if (g.isAttack || g.CanDie) continue;
            var perFrame = hero.speed * GroundScrollPerFrame + g.speed * GroundOwnPerFrame;
            if (perFrame <= 0f) continue;
            var dx = g.Transform.Position.X - heroX;
            if (dx <= 0f) continue;
            // The first frame it is inside the strike window, counted from now; it must find him in the air. Seen late
            // (his input was locked), a jump a frame short of the margin still mostly clears it.
            var reaches = (dx - GroundStrikeWindow) / perFrame;
            if (reaches >= AirborneFrom - 2 && reaches < AirborneFrom + 1 && Notices(g)) return true;
        }

        foreach (var b in _bombs)
        {
            if (b.isShowBombEffect || b.isShowEffect) continue;
            var p = b.Transform.Position;
            if (p.X <= PlaceLeft - 0.1f || p.X >= PlaceRight + 0.1f) continue;
            // Frames until it enters the standing band, and until it leaves the jumping one.
            var intoHead = (p.Y - HeadHigh) / BombFallPerFrame;
            var pastJumpHead = (p.Y - JumpHeadLow) / BombFallPerFrame;
            if (intoHead >= AirborneFrom - 2 && intoHead < AirborneFrom + 1.5f && pastJumpHead < AirborneFrom - 1
                && (p.Y - HeadLow) / BombFallPerFrame < AirborneTo && Notices(b)) return true;
        }

        return false;
    }

    /// <summary>
    /// The special power, for some troubles: few lives left and zombies at hand, when the button says it can be
    /// paid. Its price is taken as the button shows it.
    /// </summary>
    private bool ShouldUseSpecial(Player2D hero)
    {
        var trouble = hero.life <= TroubleLives && hero.life > 0 && (_nearest < StandWithin || _crowd >= 2);
        if (!trouble)
        {
            _troubleDecided = false;
            return false;
        }

        if (_troubleDecided || !Clickable(_special)) return false;
        _troubleDecided = true;
        return _random.NextDouble() < _options.SpecialShare;
    }

    private int ReadSpecialPrice()
    {
        var label = _specialPriceLabel.Object?.GetBehaviour<UIText>();
        return label is not null && int.TryParse(label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var price) ? price : 0;
    }

    /// <summary>Counts a special bought once it is seen running: the press is refused when nothing is there to fight.</summary>
    private void WatchSpecial(long frame)
    {
        var on = Player2D.isSpecial;
        if (_specialPrice > 0)
        {
            if (on && !_specialWasOn)
            {
                Specials++;
                _runSpecialCoins += _specialPrice;
                _specialPrice = 0;
            }
            else if (frame > _specialDeadline)
            {
                _specialPrice = 0;
            }
        }

        _specialWasOn = on;
    }

    /// <summary>
    /// Whether he sees a hazard coming in time: always at full skill; otherwise each hazard, judged once as it comes
    /// into his jump window, is seen with a chance of the skill.
    /// </summary>
    private bool Notices(Behaviour hazard)
    {
        if (_options.Skill >= 1) return true;
        if (_missed.Contains(hazard)) return false;
        if (_noticed.Contains(hazard)) return true;
        var seen = _random.NextDouble() < _options.Skill;
        (seen ? _noticed : _missed).Add(hazard);
        return seen;
    }

    // A hazard handed back to the pool comes out again as a new one.
    private static void ForgetGone(List<Behaviour> hazards) => hazards.RemoveAll(static h => !h.IsActiveAndEnabled);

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
