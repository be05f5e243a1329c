using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Flow;

/// <summary>
/// A popup of the home menu: it enters when shown; the first close request plays its exit, after which it hides
/// itself. Further requests until it is shown again are refused, so a double press closes it once.
/// </summary>
public sealed class HomePopup : Behaviour
{
    /// <summary>The animation trigger of the exit.</summary>
    public const string CloseTrigger = "Close";

    private Animator? _animator;

    /// <summary>True from a close request until the popup is shown again.</summary>
    public bool IsClosing { get; private set; }

    protected override void Awake() => _animator = Owner.GetBehaviour<Animator>();

    protected override void OnEnable()
    {
        IsClosing = false;
        _animator?.ResetTrigger(CloseTrigger);
    }

    /// <summary>Starts the exit; false when the popup is not shown or already closing.</summary>
    public bool TryClose()
    {
        if (IsClosing || !Owner.ActiveInHierarchy) return false;
        IsClosing = true;
        if (_animator is null) HidePopup();
        else _animator.SetTrigger(CloseTrigger);
        return true;
    }

    /// <summary>Hides the popup; asked for by the exit animation at its end.</summary>
    public void HidePopup() => Owner.SetActive(false);
}
