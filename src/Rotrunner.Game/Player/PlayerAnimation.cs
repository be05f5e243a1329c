using Rotrunner.Engine.Skeletons;
using Rotrunner.Game.Economy;

namespace Rotrunner.Game.Player;

/// <summary>
/// Drives the hero's skeleton on track 0 with the animation names of the weapon in hand, and turns the three
/// entrance events into their sounds.
/// </summary>
public sealed class PlayerAnimation : Behaviour
{
    private static readonly Action Nothing = static () => { };

    public string Appear = "";
    public string Disappear = "";
    public string Idle = "";
    public string Walk = "";
    public string Back = "";
    public string Jump = "";
    public string Run = "";
    public string Damage = "";
    public List<string> Deads = new();
    public List<AttackInfo> AttackInfos = new();
    public SkeletonAnimation? skeAni;

    /// <summary>The attack played last.</summary>
    public AttackInfo? lastAttack { get; set; }

    public WeaponAnimation? WeaponAnis;
    public string Appear1 = "Appear1";
    public string Appear2 = "Appear2";
    public string Appear3 = "Appear3";

    /// <summary>Declared for listeners of a finished attack; nothing raises it.</summary>
    public static event Action OnAttackComplete = Nothing;

    private bool _listening;

    private static void ResetStatics() => OnAttackComplete = Nothing;

    /// <summary>Takes the weapon's animation names; the lists are the catalog's own. Nothing plays until asked.</summary>
    public void SetUp(WeaponInfo weapon)
    {
        WeaponAnis = weapon.Animations;
        Appear = WeaponAnis.Appear;
        Disappear = WeaponAnis.Disappear;
        Idle = WeaponAnis.Idle;
        Walk = WeaponAnis.Walk;
        Back = WeaponAnis.Back;
        Run = WeaponAnis.Run;
        Jump = WeaponAnis.Jump;
        Damage = WeaponAnis.Damage;
        Deads = WeaponAnis.Deads;
        AttackInfos = WeaponAnis.Attacks;
    }

    protected override void Start()
    {
        skeAni = Owner.GetBehaviour<SkeletonAnimation>();
        if (skeAni?.AnimationState is null) return;
        skeAni.AnimationState.Event += State_Event;
        _listening = true;
        skeAni.Skeleton?.SetBonesToSetupPose();
    }

    protected override void OnDestroy()
    {
        if (_listening && skeAni?.AnimationState is not null) skeAni.AnimationState.Event -= State_Event;
        _listening = false;
    }

    public void State_Event(TrackEntry trackEntry, SkeletonEvent e)
    {
        if (e.Name == Appear1) SoundController.Sound?.Appear1();
        if (e.Name == Appear2) SoundController.Sound?.Appear2();
        if (e.Name == Appear3) SoundController.Sound?.Appear3();
    }

    public void PlayAppear() => OnceThenIdle(Appear, 0f, clear: true);

    public void PlayDisappear()
    {
        if (State is { } state && Named(Disappear)) state.SetAnimation(0, Disappear, false);
    }

    public void PlayIdle() => Loop(Idle);

    public void PlayWalk() => Loop(Walk);

    public void PlayBack() => Loop(Back);

    public void PlayRun() => Loop(Run);

    // The jump routine gives input back after 0.667 s; the hero stands again then.
    public void PlayJump() => OnceThenIdle(Jump, 0.667f, clear: true);

    public void PlayDamage() => OnceThenIdle(Damage, 0.2f, clear: false);

    public void PlayAttack()
    {
        if (State is not { } state || AttackInfos.Count == 0) return;
        var attack = RandomUtil.GetARandomFromList(AttackInfos);
        lastAttack = attack;
        state.SetAnimation(0, attack.Animation, false);
        if (Named(Idle)) state.AddAnimation(0, Idle, true, 0.3f);
    }

    public void PlayDead()
    {
        if (State is not { } state || Deads.Count == 0) return;
        state.ClearTrack(0);
        state.SetAnimation(0, RandomUtil.GetARandomFromList(Deads), false);
    }

    // The driver may be asked to play before its own set-up (the scene's first panel shows the hero), so the
    // authored skeleton serves until then.
    private AnimationState? State => (skeAni ?? Owner.GetBehaviour<SkeletonAnimation>())?.AnimationState;

    private static bool Named(string animation) => !string.IsNullOrEmpty(animation);

    // Plays the animation once on track 0 (after clearing the track, if asked), then idles after the delay.
    private void OnceThenIdle(string animation, float idleDelay, bool clear)
    {
        if (State is not { } state || !Named(animation)) return;
        if (clear) state.ClearTrack(0);
        state.SetAnimation(0, animation, false);
        if (Named(Idle)) state.AddAnimation(0, Idle, true, idleDelay);
    }

    private void Loop(string animation)
    {
        if (State is { } state && Named(animation)) state.SetAnimation(0, animation, true);
    }
}
