using System.Globalization;
using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Tweening;
using Rotrunner.Engine.UI;
using Transform = Rotrunner.Engine.Scenes.Transform;

namespace Rotrunner.Game.Player;

/// <summary>The combo label that pops up on every kill of a chain after the first.</summary>
public sealed class ComboEffect : Behaviour
{
    private static readonly Vector2 Small = new(0.1f);
    private static readonly Vector2 Big = new(1.2f);

    public Transform? comboTr;
    public UIText? comboLabel;
    public string comboTweenId = "combo";

    private Sequence? _pop;
    private Action? _done;

    protected override void Start()
    {
        comboTr = Transform;
        comboLabel = Owner.FindChild("Label")?.GetBehaviour<UIText>();
        if (comboLabel is not null) comboLabel.Enabled = false;
        _done = OnDoneCombo;
    }

    /// <summary>Pops the label up showing the combo.</summary>
    public void SetCombo(int val)
    {
        if (comboTr is null || comboLabel is null) return;
        comboTr.LocalScale = Small;
        comboLabel.Text = val.ToString(CultureInfo.CurrentCulture) + " combo";
        comboLabel.Enabled = true;
        // The score counter's tween shares the id: a kill snaps the previous count to its end. The pop of the
        // previous kill is stopped where it is; completing it would run its end and hide the new label.
        _pop?.Kill();
        Tween.CompleteAll(comboTweenId);
        _pop = Tween.Sequence();
        _pop.Append(Tween.Scale(Owner, Big, 0.1f).SetEase(Ease.InOutQuad).SetId(comboTweenId))
            .Append(Tween.Scale(Owner, Vector2.One, 1f).SetEase(Ease.InOutQuad).SetId(comboTweenId));
        _pop.OnComplete(_done!);
    }

    public void OnDoneCombo()
    {
        if (comboLabel is not null) comboLabel.Enabled = false;
    }
}
