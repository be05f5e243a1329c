using Rotrunner.Engine.Tweening;

namespace Rotrunner.Game.World;

/// <summary>Blinks the hurt image over the screen when the hero loses a life: five flashes in 0.3 s.</summary>
public sealed class DamageEffect : Behaviour
{
    private static readonly Color Shown = new(1f, 1f, 1f, 1f);
    private static readonly Color Hidden = new(1f, 1f, 1f, 0f);

    public UIImage? sprite;
    public float tweenValue;

    private Tween? _blink;
    private Action<float>? _onValue;
    private Action? _onDone;

    protected override void Start()
    {
        sprite = Owner.GetBehaviourInChildren<UIImage>(includeInactive: true);
        if (sprite is not null) sprite.Enabled = false;
        tweenValue = 0f;
        _onValue = v =>
        {
            tweenValue = v;
            // Phases of ten: even ones shown, odd ones hidden.
            if (sprite is not null) sprite.Color = ((int)(tweenValue / 10f) & 1) == 1 ? Hidden : Shown;
        };
        _onDone = () =>
        {
            if (sprite is null) return;
            sprite.Color = Shown;
            sprite.Enabled = false;
        };
    }

    /// <summary>Starts the blink.</summary>
    public void DrawEffect()
    {
        if (sprite is null || _onValue is null) return;
        tweenValue = 0f;
        sprite.Enabled = true;
        sprite.Color = Shown;
        _blink?.Kill();
        _blink = Tween.Float(0f, 100f, 0.3f, _onValue).SetEase(Ease.Linear).OnComplete(_onDone!);
    }
}
