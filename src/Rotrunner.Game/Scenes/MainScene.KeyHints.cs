using System.Numerics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

// The run's controls for a player on the keys or a gamepad: the on-screen controls go, and small hints take their
// places, each naming the bound key (or button) with the control's picture and what it showed (rounds, price).
public static partial class MainScene
{
    private const float HintHeight = 76f;
    private const float CapWidth = 76f;

    private static void BuildKeyHints(SceneObject hud)
    {
        var hints = Group(hud, "KeyHints");

        // Where the controls were: walking back and running at the bottom left, the rest at the bottom right.
        Hint(hints, "MoveHint", BottomLeft, new Vector2(205f, -130f), 250f, [RunAction.Back, RunAction.Run], Icons.ArrowRight, null);
        Hint(hints, "JumpHint", BottomRight, new Vector2(-440f, -130f), 230f, [RunAction.Jump], Icons.Jump, null);
        var attack = Hint(hints, "AttackHint", BottomRight, new Vector2(-170f, -170f), 250f, [RunAction.Attack], Icons.Crosshair, "");
        var swap = Hint(hints, "SwapHint", BottomRight, new Vector2(-135f, -400f), 210f, [RunAction.Swap], Icons.Pistol, null);
        var special = Hint(hints, "SpecialHint", BottomRight, new Vector2(-400f, -380f), 230f, [RunAction.Special], Icons.Bolt, "");

        var controls = new[] { "BackBtn", "ForwardBtn", "AttackBtn", "JumpBtn", "SwapWeapon", "SpecialBtn" }
            .Select(name => hud.FindChild(name)!.AddBehaviour<CanvasGroup>()).ToArray();
        attack.Owner.Parent!.AddBehaviour<HintMirror>(m =>
        {
            m.texts = new[] { "BulletCount", "BulletRifleCount", "BombCount" }.Select(n => hud.FindChild("AttackBtn/" + n)!.GetBehaviour<UIText>()!).ToArray();
            m.text = attack.Owner.Parent!.FindChild("Value")!.GetBehaviour<UIText>();
        });
        swap.Owner.Parent!.AddBehaviour<HintMirror>(m =>
        {
            m.image = hud.FindChild("SwapWeapon/Icon")!.GetBehaviour<UIImage>();
            m.imageTarget = swap;
        });
        special.Owner.Parent!.AddBehaviour<HintMirror>(m =>
        {
            m.texts = [hud.FindChild("SpecialBtn/InfoSpecial/Label")!.GetBehaviour<UIText>()!];
            m.text = special.Owner.Parent!.FindChild("Value")!.GetBehaviour<UIText>();
        });

        hud.AddBehaviour<OnScreenControlsView>(v =>
        {
            v.controls = controls;
            v.glow = hud.FindChild("SpecialGlow")!.GetBehaviour<UIImage>();
            v.hints = hints;
        });
    }

    /// <summary>A hint: the key caps of its actions, the control's picture, and a value when asked; returns the picture.</summary>
    private static UIImage Hint(SceneObject parent, string name, Vector2 anchor, Vector2 position, float width, RunAction[] actions, Sprite icon,
        string? value)
    {
        var pill = Pill(parent, name, anchor, position, new Vector2(width, HintHeight), Palette.Panel.WithAlpha(0.92f));
        pill.GetBehaviour<UIImage>()!.RaycastTarget = false;
        var x = 14f;
        foreach (var action in actions)
        {
            var cap = Panel(pill, "Key" + action, Left, new Vector2(x + CapWidth / 2f, 0f), new Vector2(CapWidth, HintHeight - 18f), Palette.PanelLight, 14f);
            cap.GetBehaviour<UIImage>()!.RaycastTarget = false;
            var label = Label(cap, "Label", "", 34f, Palette.TextLight, outline: 0f);
            cap.AddBehaviour<KeyHint>(k =>
            {
                k.action = action;
                k.label = label;
            });
            x += CapWidth + 8f;
        }

        var picture = Icon(pill, "Icon", icon, Left, new Vector2(x + 34f, 0f), new Vector2(60f, 52f));
        if (value is not null) Text(pill, "Value", value, Left, new Vector2(x + 68f + (width - x - 82f) / 2f, 0f), new Vector2(width - x - 82f, 50f), 38f,
            Palette.TextLight);
        return picture;
    }
}
