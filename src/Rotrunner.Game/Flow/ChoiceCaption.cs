using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;

namespace Rotrunner.Game.Flow;

/// <summary>A caption under a choice that says whether the choice can be taken now, following its button.</summary>
public sealed class ChoiceCaption : Behaviour
{
    public UIButton button = null!;
    public UIText caption = null!;
    public string available = "";
    public string unavailable = "";
    public Color availableColor = Color.White;
    public Color unavailableColor = Color.White;

    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        var on = button.Interactable;
        var text = on ? available : unavailable;
        if (!ReferenceEquals(caption.Text, text)) caption.Text = text;
        caption.Color = on ? availableColor : unavailableColor;
    }
}
