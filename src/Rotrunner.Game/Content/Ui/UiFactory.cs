using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;

namespace Rotrunner.Game.Content.Ui;

/// <summary>
/// Builds the interface's pieces in the game's one look: rounded panels with an ink rim, chunky buttons
/// whose face sits on a darker base, outlined bold text and fitted icons. Positions are in the 1920×1080
/// reference space, y down, relative to an anchor of the parent (0,0 top-left, 1,1 bottom-right).
/// </summary>
public static class UiFactory
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>Width of the ink rim around panels and buttons.</summary>
    public const float RimWidth = 6f;

    /// <summary>A root object with a canvas that fills the screen.</summary>
    public static SceneObject Canvas(string name, int sortOrder = 0)
    {
        var o = new SceneObject(name);
        o.MakeRect().Stretch();
        o.AddBehaviour<Canvas>(c => c.SortOrder = sortOrder);
        return o;
    }

    /// <summary>An empty object that fills its parent, to group others.</summary>
    public static SceneObject Group(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.MakeRect().Stretch();
        return o;
    }

    /// <summary>An empty object placed at an anchor of its parent.</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.MakeRect().Place(anchor, position, size);
        return o;
    }

    /// <summary>A plain full-screen colour, for backdrops and flashes; it stops the pointer unless told not to.</summary>
    public static UIImage Fill(SceneObject parent, string name, Color color, bool blocksPointer = true)
    {
        var o = new SceneObject(name, parent);
        o.MakeRect().Stretch();
        return o.AddBehaviour<UIImage>(i =>
        {
            i.Color = color;
            i.RaycastTarget = blocksPointer;
        });
    }

    /// <summary>A rounded panel with an ink rim.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, float radius = 34f)
    {
        var o = new SceneObject(name, parent);
        o.MakeRect().Place(anchor, position, size);
        o.AddBehaviour<UIImage>(i =>
        {
            i.Color = fill;
            i.CornerRadius = radius;
            i.OutlineColor = Palette.Ink;
            i.OutlineWidth = RimWidth;
        });
        return o;
    }

    /// <summary>A pill-shaped panel (fully rounded ends).</summary>
    public static SceneObject Pill(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill) =>
        Panel(parent, name, anchor, position, size, fill, size.Y / 2f);

    /// <summary>A line of outlined bold text.</summary>
    public static UIText Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, float outline = 5f)
    {
        var o = new SceneObject(name, parent);
        o.MakeRect().Place(anchor, position, size);
        return o.AddBehaviour<UIText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Color = color ?? Palette.TextLight;
            t.Alignment = alignment;
            t.OutlineColor = Palette.Ink;
            t.OutlineWidth = outline;
        });
    }

    /// <summary>A text that fills its parent.</summary>
    public static UIText Label(SceneObject parent, string name, string text, float fontSize, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, float outline = 5f)
    {
        var o = new SceneObject(name, parent);
        o.MakeRect().Stretch();
        return o.AddBehaviour<UIText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Color = color ?? Palette.TextLight;
            t.Alignment = alignment;
            t.OutlineColor = Palette.Ink;
            t.OutlineWidth = outline;
        });
    }

    /// <summary>An icon fitted into a rectangle; it lets the pointer through to what lies below.</summary>
    public static UIImage Icon(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? tint = null)
    {
        var o = new SceneObject(name, parent);
        o.MakeRect().Place(anchor, position, size);
        return o.AddBehaviour<UIImage>(i =>
        {
            i.Sprite = sprite;
            i.Color = tint ?? Color.White;
            i.RaycastTarget = false;
        });
    }

    /// <summary>
    /// A chunky button: a darker rimmed base, a face raised on it with a soft shine, and an optional icon
    /// (child "Icon") and caption (child "Label"). The face takes the pressed and disabled looks.
    /// </summary>
    public static UIButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color face, Color baseColor,
        Sprite? icon = null, string? label = null, Action? onClick = null, float? radius = null, float labelSize = 0f)
    {
        var r = radius ?? MathF.Min(size.X, size.Y) * 0.28f;
        var o = new SceneObject(name, parent);
        o.MakeRect().Place(anchor, position, size);
        o.AddBehaviour<UIImage>(i =>
        {
            i.Color = baseColor;
            i.CornerRadius = r;
            i.OutlineColor = Palette.Ink;
            i.OutlineWidth = RimWidth;
        });

        var faceObj = new SceneObject("Face", o);
        var faceRect = faceObj.MakeRect().Stretch();
        faceRect.SizeDelta = new Vector2(-2f * RimWidth, -2f * RimWidth - 12f);
        faceRect.AnchoredPosition = new Vector2(0f, -6f);
        var faceImage = faceObj.AddBehaviour<UIImage>(i =>
        {
            i.Color = face;
            i.CornerRadius = MathF.Max(0f, r - RimWidth);
        });

        var shine = new SceneObject("Shine", faceObj);
        var shineWidth = MathF.Max(size.X * 0.42f, size.X - 2f * RimWidth - 2f * r);
        shine.MakeRect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f + size.Y * 0.09f), new Vector2(shineWidth, size.Y * 0.14f));
        shine.AddBehaviour<UIImage>(i =>
        {
            i.Color = Color.White.WithAlpha(0.22f);
            i.CornerRadius = size.Y * 0.07f;
            i.RaycastTarget = false;
        });

        var content = new Vector2(0f, -6f);
        if (icon is not null && label is not null)
        {
            var iconSize = size.Y * 0.56f;
            var fontSize = labelSize > 0 ? labelSize : size.Y * 0.42f;
            var left = -size.X / 2f + RimWidth + size.Y * 0.18f;
            Icon(o, "Icon", icon, Centre, new Vector2(left + iconSize / 2f, content.Y), new Vector2(iconSize, iconSize));
            var textLeft = left + iconSize + 8f;
            Text(o, "Label", label, Centre, new Vector2((textLeft + size.X / 2f - RimWidth - 12f) / 2f, content.Y),
                new Vector2(size.X / 2f - RimWidth - 12f - textLeft, size.Y * 0.6f), fontSize);
        }
        else if (icon is not null)
        {
            var iconSize = MathF.Min(size.X, size.Y) * 0.58f;
            Icon(o, "Icon", icon, Centre, content, new Vector2(iconSize, iconSize));
        }
        else if (label is not null)
        {
            Text(o, "Label", label, Centre, content, new Vector2(size.X - 4f * RimWidth, size.Y * 0.6f), labelSize > 0 ? labelSize : size.Y * 0.42f);
        }

        return o.AddBehaviour<UIButton>(b =>
        {
            b.TargetGraphic = faceImage;
            b.PressedColor = new Color(0.82f, 0.82f, 0.82f);
            b.DisabledColor = new Color(0.5f, 0.5f, 0.55f);
            if (onClick is not null) b.AddListener(onClick);
        });
    }

    /// <summary>
    /// A slider in the game's look: a dark pill of a track (the control itself) filled in colour up to the value,
    /// a round knob riding on it, and a light ring shown while the keys move it.
    /// </summary>
    public static UISlider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill,
        float min, float max, float step, Action<float>? onChange = null)
    {
        var track = Pill(parent, name, anchor, position, size, Palette.Ink);
        var mark = new SceneObject("Selected", track);
        mark.MakeRect().Stretch(-10f);
        mark.AddBehaviour<UIImage>(i =>
        {
            // A faint glow inside the ring: an image with no colour of its own draws no outline either.
            i.Color = Palette.GoldLight.WithAlpha(0.18f);
            i.CornerRadius = size.Y / 2f + 10f;
            i.OutlineColor = Palette.GoldLight;
            i.OutlineWidth = 5f;
            i.RaycastTarget = false;
        });
        mark.SetActive(false);

        var fillObj = new SceneObject("Fill", track);
        fillObj.MakeRect().Stretch(RimWidth);
        var fillImage = fillObj.AddBehaviour<UIImage>(i =>
        {
            i.Color = fill;
            i.CornerRadius = size.Y / 2f - RimWidth;
            i.RaycastTarget = false;
        });

        var knobSize = size.Y * 1.5f;
        var knob = Panel(track, "Knob", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(knobSize, knobSize), Palette.TextLight, knobSize / 2f);
        var dot = Panel(knob, "Dot", Centre, Vector2.Zero, new Vector2(knobSize * 0.36f, knobSize * 0.36f), fill, knobSize * 0.18f);
        dot.GetBehaviour<UIImage>()!.OutlineWidth = 0f;

        var slider = track.AddBehaviour<UISlider>(s =>
        {
            s.MinValue = min;
            s.MaxValue = max;
            s.WholeNumbers = true;
            s.Step = step;
            s.Fill = fillImage;
            s.Handle = knob.Rect;
            s.SelectionMark = mark;
        });
        if (onChange is not null) slider.AddListener(onChange);
        return slider;
    }

    /// <summary>A round button (a circle) with an icon.</summary>
    public static UIButton RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, float diameter, Color face, Color baseColor,
        Sprite icon, Action? onClick = null) =>
        Button(parent, name, anchor, position, new Vector2(diameter, diameter), face, baseColor, icon, null, onClick, diameter / 2f);
}
