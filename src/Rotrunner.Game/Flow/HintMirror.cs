using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;

namespace Rotrunner.Game.Flow;

/// <summary>
/// Shows on a key hint what its hidden control shows: the first non-empty of some texts (the ammunition left, the
/// special's price) with its colour, and a picture (the next weapon).
/// </summary>
public sealed class HintMirror : Behaviour
{
    public UIText[] texts = [];
    public UIText? text;
    public UIImage? image;
    public UIImage? imageTarget;

    protected override void OnEnable() => Update();

    protected override void Update()
    {
        if (text is not null)
        {
            UIText? shown = null;
            foreach (var t in texts)
            {
                if (t.IsActiveAndEnabled && t.Text.Length > 0)
                {
                    shown = t;
                    break;
                }
            }

            var value = shown?.Text ?? "";
            // The same string as last time costs nothing; the texts keep their strings until they change.
            if (!ReferenceEquals(value, text.Text)) text.Text = value;
            if (shown is not null) text.Color = shown.Color;
        }

        if (image is not null && imageTarget is not null && !ReferenceEquals(image.Sprite, imageTarget.Sprite)) imageTarget.Sprite = image.Sprite;
    }
}
