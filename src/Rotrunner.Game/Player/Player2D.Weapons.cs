using System.Globalization;
using System.Numerics;
using Rotrunner.Engine;
using Rotrunner.Engine.Physics;
using Rotrunner.Engine.Pooling;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Core;
using Rotrunner.Game.Economy;
using Rotrunner.Game.Replays;

namespace Rotrunner.Game.Player;

// The hero's four weapons: pistol, shotgun, rifle and grenades, their cool-down and the swap.
public sealed partial class Player2D
{
    private const int Pistol = 0;
    private const int Shotgun = 1;
    private const int Rifle = 2;
    private const int Grenade = 3;
    private const float CoolTimeTrim = 0.33f;
    private const float ShotRadius = 3f;
    private const float BlastRadius = 5f;
    private const float ThrowDelay = 0.4f;
    private const float BlastDelay = 1.4f;

    private static readonly Vector2 ShotCentre = new(3f, 0f);
    private static readonly Vector2 ShotEffectPoint = new(-4.09f, 0f);
    private static readonly Vector2 RifleEffectPoint = new(-10.09f, 0f);
    private static readonly Vector2 ExplosionOffset = new(5f, 1.8f);
    private static readonly Vector2 BlastCentre = new(4f, 0f);

    // One list for every overlap query of the hero: queries run one after another and never nest.
    private readonly List<Collider2D> _hits = new(32);

    // Grenades thrown whose count has not been taken yet: the count falls 0.4 s after the throw.
    private int _grenadesInHand;

    // The grenades in flight: each leaves the hand 0.4 s of real time after its press and blows 1.4 s of game time
    // after it. They are kept here rather than in routines, so a throw allocates nothing.
    private struct GrenadeThrow
    {
        public double ThrowAt;
        public double BlastAt;
        public Template? Blast;
        public bool Thrown;
        public bool Blown;
        public bool CalledOff;
    }

    private GrenadeThrow[] _throws = new GrenadeThrow[4];
    private int _throwCount;

    private static DataManager Data => DataManager.Instance!;

    /// <summary>Fires the weapon in hand, if the cool-down is over; an empty weapon answers with the empty sound.</summary>
    public void Attack()
    {
        if (!isInput || !(coolTime < 0f)) return;
        coolTime = coolTimeMax;
        SetCoolTimeEffect();
        var fired = CanFire();
        if (fired)
        {
            RunLog.Instance?.Shot(actor);
            playerAni?.PlayAttack();
            OnDeal();
            state = PlayerState.Attacking;
        }

        var empty = actor switch
        {
            Shotgun => Data.Bullets <= 0f,
            Rifle => Data.BulletsRifle < 3f,
            // The throw of the last grenade is not empty: its count only falls 0.4 s later.
            Grenade => !fired && GrenadesLeft <= 0f,
            _ => false,
        };
        if (empty)
        {
            SoundController.Sound?.DisactiveButtonSound();
            _emptyCue?.Refuse();
        }
    }

    // A grenade already thrown is no longer in the bag, even before its count is taken.
    private float GrenadesLeft => Data.Bombs - _grenadesInHand;

    private bool CanFire() => actor switch
    {
        Pistol => true,
        Shotgun => Data.Bullets > 0f,
        Rifle => Data.BulletsRifle >= 3f,
        Grenade => GrenadesLeft > 0f,
        _ => false,
    };

    /// <summary>The shot itself: the effect, the sound, the ammunition and the hits.</summary>
    public void OnDeal()
    {
        if (actor == Grenade)
        {
            _grenadesInHand++;
            if (_throwCount == _throws.Length) Array.Resize(ref _throws, _throws.Length * 2);
            // The blast template is the one in hand at the throw, whatever is held when the grenade lands.
            _throws[_throwCount++] = new GrenadeThrow
            {
                ThrowAt = Time.RealTimeSinceStart + ThrowDelay,
                BlastAt = Time.TimeSinceStart + BlastDelay,
                Blast = hitPrefab,
            };
            return;
        }

        if (hitPrefab is not null) ObjectPool.Spawn(hitPrefab, actor == Rifle ? RifleEffectPoint : ShotEffectPoint);
        switch (actor)
        {
            case Pistol:
                SoundController.Sound?.ItemshotGun();
                break;
            case Shotgun:
                SoundController.Sound?.ItemlongGun();
                Data.RemoveBullets(1f);
                break;
            case Rifle:
                SoundController.Sound?.ItemRifleGun();
                Data.RemoveBulletsRifle(3f);
                break;
        }

        var here = Transform.Position;
        if (Physics2D.OverlapCircle(here + ShotCentre, ShotRadius, _hits) == 0) return;
        if (actor != Pistol)
        {
            if (AnyZombie(_hits)) RunLog.Instance?.Hit(actor);
            dealing = actor;
            for (var i = 0; i < _hits.Count; i++) _hits[i].Owner.SendMessage("Damage");
            dealing = -1;
            return;
        }

        // The pistol hits the nearest living zombie; a tie goes to the one found first.
        SceneObject? nearest = null;
        var best = float.MaxValue;
        for (var i = 0; i < _hits.Count; i++)
        {
            var obj = _hits[i].Owner;
            if (obj.Tag != "Enemy") continue;
            var d = Vector2.Distance(obj.Transform.Position, here);
            if (d < best)
            {
                best = d;
                nearest = obj;
            }
        }

        if (nearest is null) return;
        RunLog.Instance?.Hit(Pistol);
        dealing = Pistol;
        nearest.SendMessage("Damage");
        dealing = -1;
    }

    private static bool AnyZombie(List<Collider2D> hits)
    {
        for (var i = 0; i < hits.Count; i++)
        {
            if (hits[i].Owner.Tag == "Enemy") return true;
        }

        return false;
    }

    /// <summary>The grenade's blast: everything in the circle dies at once.</summary>
    public void CompleteDeal()
    {
        var here = Transform.Position;
        if (tempPrefab is not null) ObjectPool.Spawn(tempPrefab, here + ExplosionOffset);
        Physics2D.OverlapCircle(here + BlastCentre, BlastRadius, _hits);
        if (AnyZombie(_hits)) RunLog.Instance?.Hit(Grenade);
        dealing = Grenade;
        for (var i = 0; i < _hits.Count; i++) _hits[i].Owner.SendMessage("SafeDeath");
        dealing = -1;
    }

    // Every frame, whatever the hero's state: a grenade in flight is not stopped by a swap or a death. A held run
    // holds it too, so that nothing blows up while the game is paused.
    private void StepGrenades(bool held)
    {
        if (held)
        {
            for (var t = 0; t < _throwCount; t++)
            {
                ref var g = ref _throws[t];
                if (!g.Thrown) g.ThrowAt += Time.UnscaledDeltaTime;
                if (!g.Blown) g.BlastAt += Time.DeltaTime;
            }

            return;
        }

        var i = 0;
        while (i < _throwCount)
        {
            ref var g = ref _throws[i];
            if (!g.Thrown && Time.RealTimeSinceStart >= g.ThrowAt - 1e-9)
            {
                g.Thrown = true;
                g.CalledOff = !InstatiteBomb(g.Blast);
            }

            if (!g.Blown && Time.TimeSinceStart >= g.BlastAt - 1e-9)
            {
                g.Blown = true;
                if (!g.CalledOff) CompleteDeal();
            }

            if (g.Thrown && g.Blown)
            {
                Array.Copy(_throws, i + 1, _throws, i, _throwCount - i - 1);
                _throws[--_throwCount] = default;
            }
            else
            {
                i++;
            }
        }
    }

    // The grenade leaves the hand, and only then is its count taken; false when there is none left to throw.
    private bool InstatiteBomb(Template? blast)
    {
        _grenadesInHand--;
        // Never spend a grenade that is not there (the stored count may have changed in the meantime).
        if (Data.Bombs <= 0f) return false;
        if (firePrefab is not null) ObjectPool.Spawn(firePrefab, Transform.Position + firePrefabPoints);
        Data.RemoveBombs(1f);
        tempPrefab = blast;
        return true;
    }

    /// <summary>Takes the next weapon in the cycle, with or without ammunition.</summary>
    public void SwapActor()
    {
        if (!isInput) return;
        Stop();
        SoundController.Sound?.ClickBtn();
        var next = (actor + 1) % actorTotal;
        WeaponManager.StoreCurrentWeaponId(next.ToString(CultureInfo.InvariantCulture));
        Setup(WeaponManager.Instance!.CurrentWeapon);
        Stop();
        SetPlayer(next);
        UpdateSomeText();
    }

    /// <summary>Holds weapon number no: its templates, icon and cool-down.</summary>
    public void SetPlayer(int no)
    {
        actor = no;
        firePrefab = firePrefabs.Length > 0 ? firePrefabs[0] : null;
        hitPrefab = actor < hitPrefabs.Length ? hitPrefabs[actor] : null;
        weapon = actor < weapons.Length ? weapons[actor] : null;
        // The swap control shows what it swaps to: the next weapon of the cycle.
        var next = (actor + 1) % actorTotal;
        if (weaponSprite is not null) weaponSprite.Sprite = next < weapons.Length ? weapons[next] : null;
        coolTime = -1f;
        coolTimeMax = (actor < coolTimeList.Length ? coolTimeList[actor] : 1f) - CoolTimeTrim;
        SetCoolTimeEffect();
        Gun1ImgIcon?.SetActive(actor == Pistol);
        Gun3ImgIcon?.SetActive(actor == Rifle);
    }

    /// <summary>The attack button's fill: empty right after a shot, full when the weapon is ready; hidden when out of ammunition.</summary>
    public void SetCoolTimeEffect()
    {
        if (actor == Pistol)
        {
            if (progressSprite is not null) progressSprite.FillAmount = 1f;
        }
        else if (progressSprite is not null)
        {
            var left = actor switch
            {
                Shotgun => Data.Bullets,
                Rifle => Data.BulletsRifle,
                _ => Data.Bombs,
            };
            if (left > 0f)
            {
                progressSprite.FillAmount = Math.Clamp(1f - coolTime / coolTimeMax, 0f, 1f);
                progressSprite.Enabled = true;
            }
            else
            {
                progressSprite.Enabled = false;
            }
        }

        state = PlayerState.Recovery;
    }

    public int getValueActor() => actor;
}
