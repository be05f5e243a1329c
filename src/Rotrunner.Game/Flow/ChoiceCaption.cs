using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;

namespace Rotrunner.Game.Flow;

/// <summary>A caption under a choice that says whether the choice can be taken now, following its button while the choice is open.</summary>
public sealed class ChoiceCaption : Behaviour
{
    public UIButton button = null!;
    public UIText caption = null!;
    public string available = "";
    public string unavailable = "";
    public Color availableColor = Color.White;
    public Color unavailableColor = Color.White;

    /// <summary>
    /// Whether the choice is still open. Once it is answered the button goes quiet, which says nothing about the
    /// choice itself, so the caption keeps what it said until its panel is gone.
    /// </summary>
    public Func<bool> open = static () => true;

    protected override void OnEnable() => Show();

    protected override void Update()
    {
        if (open()) Show();
    }

    private void Show()
    {
        var on = button.Interactable;
        var text = on ? available : unavailable;
        if (!ReferenceEquals(caption.Text, text)) caption.Text = text;
        caption.Color = on ? availableColor : unavailableColor;
    }
}
