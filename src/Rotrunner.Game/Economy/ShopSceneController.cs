using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;

namespace Rotrunner.Game.Economy;

/// <summary>Holds the text colours of the catalog rows (locked, and unlocked or current) and applies them.</summary>
public sealed class ShopSceneController : Behaviour
{
    public static ShopSceneController? Instance;

    public Color lockColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color unlockColor = Color.White;
    public SceneObject? PlayerPos;

    private static void ResetStatics() => Instance = null;

    protected override void Awake() => Instance = this;

    /// <summary>A catalog row's look: its state picture, and its texts grey while locked and in the unlocked colour otherwise.</summary>
    public static void ShowRow(SceneObject row, UIImage stateImage, Sprite sprite, bool locked)
    {
        stateImage.Sprite = sprite;
        SetColorTexts(row, locked ? Instance!.lockColor : Instance!.unlockColor);
    }

    /// <summary>Gives every text under the parent, its own and hidden ones included, the colour.</summary>
    public static void SetColorTexts(SceneObject parent, Color color)
    {
        var texts = new List<UIText>();
        parent.GetBehavioursInChildren(texts, includeInactive: true);
        foreach (var t in texts) t.Color = color;
    }
}
