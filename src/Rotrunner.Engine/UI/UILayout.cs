namespace Rotrunner.Engine.UI;

/// <summary>
/// Works out where UI objects are on screen. Rects are laid out down from the canvas without scales;
/// each object's scale then works about its pivot on it and everything under it, so a panel that grows
/// from nothing takes its children with it.
/// </summary>
public static class UILayout
{
    /// <summary>The object's rectangle on screen; an object without a layout takes its parent's.</summary>
    public static UIRect ScreenRect(SceneObject obj)
    {
        Place(obj, out var laid, out var scale, out var offset);
        return ToScreen(laid, scale, offset);
    }

    // The object's rect laid out without scales, and the map to the screen (x × scale + offset) that the
    // scales of the object and its ancestors make together.
    private static void Place(SceneObject obj, out UIRect laid, out Vector2 scale, out Vector2 offset)
    {
        UIRect parent;
        if (IsRoot(obj))
        {
            parent = UIRect.Screen;
            scale = Vector2.One;
            offset = Vector2.Zero;
        }
        else
        {
            Place(obj.Parent!, out parent, out scale, out offset);
        }

        laid = obj.Rect?.Layout(parent) ?? parent;
        Nest(obj, laid, ref scale, ref offset);
    }

    /// <summary>Whether the object is laid out against the whole screen (a canvas, or an object without a parent).</summary>
    internal static bool IsRoot(SceneObject obj) =>
        obj.Parent is null || obj.GetBehaviour<Canvas>() is not null && obj.Parent.Rect is null;

    /// <summary>Adds the object's own scale about its pivot (in its laid-out rect) to its parent's map.</summary>
    internal static void Nest(SceneObject obj, UIRect laid, ref Vector2 scale, ref Vector2 offset)
    {
        var s = obj.Transform.LocalScale;
        if (s == Vector2.One || obj.Rect is null) return;
        var pivot = laid.Min + laid.Size * obj.Rect.Pivot;
        offset += pivot * (Vector2.One - s) * scale;
        scale *= s;
    }

    /// <summary>A laid-out rect through a map to the screen.</summary>
    internal static UIRect ToScreen(UIRect laid, Vector2 scale, Vector2 offset) => new(laid.Min * scale + offset, laid.Size * scale);
}
