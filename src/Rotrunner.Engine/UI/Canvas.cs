using System.Numerics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Engine.UI;

/// <summary>
/// The root of a UI tree laid out in the 1920×1080 reference space. Canvases draw after the world, in
/// sort order, each in hierarchy order (later siblings on top); the pointer hits the topmost element.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> Live = new();

    /// <summary>Canvases with a higher order draw on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// A canvas of the host's own controls over the game (a replay's): the game's pointer never reaches it, only the
    /// host's pointer does (<see cref="UIPointer.ProcessHost"/>), and it never takes the game's clicks.
    /// </summary>
    public bool HostLayer { get; set; }

    /// <summary>Enabled canvases in drawing order.</summary>
    public static IReadOnlyList<Canvas> All => Live;

    protected internal override void OnEnable()
    {
        Live.Add(this);
        Live.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Id.CompareTo(b.Id));
    }

    protected internal override void OnDisable() => Live.Remove(this);

    protected internal override void OnDestroy() => Live.Remove(this);

    internal static void Reset()
    {
        Live.Clear();
        UIClip.Reset();
        UIMask.Reset();
    }

    /// <summary>Draws every canvas.</summary>
    internal static void DrawAll(IPainter painter)
    {
        painter.SetSpace(DrawSpace.Screen);
        UIClip.Reset();
        for (var i = 0; i < Live.Count; i++)
        {
            var c = Live[i];
            if (!c.IsActiveAndEnabled) continue;
            Root(c.Owner, out var laid, out var scale, out var offset);
            DrawTree(painter, c.Owner, laid, scale, offset, 1f);
        }
    }

    private static bool Masks(SceneObject obj) => UIMask.AnyLive && obj.GetBehaviour<UIMask>() is { Enabled: true };

    // A canvas is laid out against the screen; its own scale, if it has a rect, works about its pivot.
    private static void Root(SceneObject obj, out UIRect laid, out Vector2 scale, out Vector2 offset)
    {
        laid = obj.Rect?.Layout(UIRect.Screen) ?? UIRect.Screen;
        scale = Vector2.One;
        offset = Vector2.Zero;
        UILayout.Nest(obj, laid, ref scale, ref offset);
    }

    private static void DrawTree(IPainter painter, SceneObject obj, UIRect laid, Vector2 scale, Vector2 offset, float alpha)
    {
        var group = obj.GetBehaviour<CanvasGroup>();
        if (group is { Enabled: true }) alpha *= group.Alpha;
        if (alpha <= 0.001f) return;
        var rect = UILayout.ToScreen(laid, scale, offset);
        var behaviours = obj.BehaviourList;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is UIButton button) button.RefreshLook();
        }

        if (UIFocus.RingAround(obj)) UIFocus.DrawRing(painter, obj, rect, alpha);

        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is UIGraphic g && g.Enabled && !g.IsDestroyed)
            {
                g.DrawScale = scale;
                g.DrawIn(painter, rect, alpha);
            }
        }

        var children = obj.ChildList;
        if (children.Count == 0) return;
        // A mask clips what lies under it, within any mask above it; a mask that shows nothing skips its children.
        var masked = Masks(obj);
        UIRect? outerClip = null;
        if (masked)
        {
            var clip = UIClip.Current is { } outer ? UIClip.Intersect(outer, rect) : rect;
            if (clip.Size.X <= 0f || clip.Size.Y <= 0f) return;
            outerClip = UIClip.Push(painter, rect);
        }

        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf || c.IsDestroyed) continue;
            var childLaid = c.Rect?.Layout(laid) ?? laid;
            var childScale = scale;
            var childOffset = offset;
            UILayout.Nest(c, childLaid, ref childScale, ref childOffset);
            DrawTree(painter, c, childLaid, childScale, childOffset, alpha);
        }

        if (masked) UIClip.Pop(painter, outerClip);
    }

    /// <summary>The topmost raycast target of the game's canvases under a point, or null.</summary>
    public static UIGraphic? HitTest(Vector2 point) => HitTest(point, host: false);

    /// <summary>The topmost raycast target of the game's canvases, or of the host's, under a point, or null.</summary>
    public static UIGraphic? HitTest(Vector2 point, bool host)
    {
        UIGraphic? hit = null;
        for (var i = 0; i < Live.Count; i++)
        {
            var c = Live[i];
            if (!c.IsActiveAndEnabled || c.HostLayer != host) continue;
            Root(c.Owner, out var laid, out var scale, out var offset);
            HitTree(c.Owner, laid, scale, offset, point, 1f, ref hit);
        }

        return hit;
    }

    private static void HitTree(SceneObject obj, UIRect laid, Vector2 scale, Vector2 offset, Vector2 point, float alpha, ref UIGraphic? hit)
    {
        var group = obj.GetBehaviour<CanvasGroup>();
        if (group is { Enabled: true })
        {
            alpha *= group.Alpha;
            if (!group.BlocksRaycasts) return;
        }

        if (alpha <= 0.001f) return;
        var rect = UILayout.ToScreen(laid, scale, offset);
        foreach (var b in obj.BehaviourList)
        {
            if (b is UIGraphic { Enabled: true, RaycastTarget: true } g && !g.IsDestroyed && rect.Contains(point)) hit = g;
        }

        if (Masks(obj) && !rect.Contains(point)) return;

        foreach (var c in obj.ChildList)
        {
            if (!c.ActiveSelf || c.IsDestroyed) continue;
            var childLaid = c.Rect?.Layout(laid) ?? laid;
            var childScale = scale;
            var childOffset = offset;
            UILayout.Nest(c, childLaid, ref childScale, ref childOffset);
            HitTree(c, childLaid, childScale, childOffset, point, alpha, ref hit);
        }
    }
}
