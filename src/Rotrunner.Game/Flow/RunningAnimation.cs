namespace Rotrunner.Game.Flow;

/// <summary>When a presentation behaviour takes the shared instance of its kind.</summary>
public enum InstanceClaim
{
    /// <summary>In Awake, unless a live instance has it already.</summary>
    Awake,

    /// <summary>In Start, unless a live instance has it already.</summary>
    Start,

    /// <summary>In Awake, always: the newest one wins.</summary>
    AwakeNewest,
}

/// <summary>
/// A panel animated in and out through its animator's state parameter "Running": the show sets it as a trigger,
/// the hide withdraws a show whose trigger has not been consumed yet. Each kind keeps one shared instance.
/// </summary>
public abstract class RunningAnimation<TSelf>(InstanceClaim claim) : Behaviour where TSelf : RunningAnimation<TSelf>
{
    private const string Running = "Running";

    public static TSelf? Instance;

    /// <summary>The animator driven; the one on the same object unless set before Start.</summary>
    public Animator? PanelAnimator;

    private static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        if (claim == InstanceClaim.Start) return;
        Claim(always: claim == InstanceClaim.AwakeNewest);
        if (claim == InstanceClaim.AwakeNewest) FindAnimator();
    }

    protected override void Start()
    {
        if (claim == InstanceClaim.Start) Claim(always: false);
        if (claim != InstanceClaim.AwakeNewest) FindAnimator();
    }

    protected void Show() => PanelAnimator?.SetTrigger(Running);

    protected void Hide() => PanelAnimator?.SetBool(Running, false);

    private void Claim(bool always)
    {
        if (always || Instance is null || Instance.IsDestroyed) Instance = (TSelf)this;
    }

    private void FindAnimator() => PanelAnimator ??= Owner.GetBehaviour<Animator>();
}
