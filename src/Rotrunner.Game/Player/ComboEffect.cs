namespace Rotrunner.Game.Player;

/// <summary>The combo label that pops up on every kill of a chain after the first.</summary>
public sealed class ComboEffect : Behaviour
{
    private const float Small = 0.1f;
    private const float Big = 1.2f;
    private const float GrowTime = 0.1f;
    private const float SettleTime = 1f;

    public Transform? comboTr;
    public UIText? comboLabel;
    public string comboTweenId = "combo";

    // The pop: grow to 1.2 in 0.1 s, settle to 1 in 1 s, both in-out quadratic; negative while none runs.
    private float _popTime = -1f;

    // Chains are short: each label text is made once.
    private readonly List<string?> _texts = new();

    protected override void Start()
    {
        comboTr = Transform;
        comboLabel = Owner.FindChild("Label")?.GetBehaviour<UIText>();
        if (comboLabel is not null) comboLabel.Enabled = false;
    }

    /// <summary>Pops the label up showing the combo.</summary>
    public void SetCombo(int val)
    {
        if (comboTr is null || comboLabel is null) return;
        comboTr.LocalScale = new Vector2(Small);
        comboLabel.Text = Text(val);
        comboLabel.Enabled = true;
        // The score counter shares the id: a kill snaps the previous count to its end. The pop of the previous
        // kill starts over from here; finishing it would run its end and hide the new label.
        CountTween.CompleteAll(comboTweenId);
        _popTime = 0f;
    }

    protected override void Update()
    {
        if (_popTime < 0f || comboTr is null) return;
        _popTime += Time.DeltaTime;
        float scale;
        if (_popTime < GrowTime)
        {
            scale = Small + (Big - Small) * Easing.Evaluate(Ease.InOutQuad, _popTime / GrowTime);
        }
        else if (_popTime < GrowTime + SettleTime)
        {
            scale = Big + (1f - Big) * Easing.Evaluate(Ease.InOutQuad, (_popTime - GrowTime) / SettleTime);
        }
        else
        {
            comboTr.LocalScale = Vector2.One;
            _popTime = -1f;
            OnDoneCombo();
            return;
        }

        comboTr.LocalScale = new Vector2(scale);
    }

    private string Text(int val)
    {
        if (val < 0 || val > 9999) return val.ToString(CultureInfo.CurrentCulture) + " combo";
        while (_texts.Count <= val) _texts.Add(null);
        return _texts[val] ??= val.ToString(CultureInfo.CurrentCulture) + " combo";
    }

    public void OnDoneCombo()
    {
        if (comboLabel is not null) comboLabel.Enabled = false;
    }
}
