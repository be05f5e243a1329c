using System.Numerics;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Engine.UI;

/// <summary>Works out where UI objects are on screen: layout down from the canvas, then scale about pivots.</summary>
public static class UILayout
{
    /// <summary>The object's rectangle on screen; an object without a layout takes its parent's.</summary>
    public static UIRect ScreenRect(SceneObject obj)
    {
        if (obj.Parent is null || obj.GetBehaviour<Canvas>() is not null && obj.Parent.Rect is null)
        {
            return obj.Rect is null ? UIRect.Screen : Scale(obj, obj.Rect.Layout(UIRect.Screen));
        }

        var parent = ScreenRect(obj.Parent);
        if (obj.Rect is null) return parent;
        return Scale(obj, obj.Rect.Layout(parent));
    }

    /// <summary>Applies the object's own scale about its pivot to a laid-out rectangle.</summary>
    internal static UIRect Scale(SceneObject obj, UIRect laidOut)
    {
        var s = obj.Transform.LocalScale;
        if (s == Vector2.One || obj.Rect is null) return laidOut;
        var pivot = laidOut.Min + laidOut.Size * obj.Rect.Pivot;
        return laidOut.ScaledAbout(pivot, s);
    }
}
