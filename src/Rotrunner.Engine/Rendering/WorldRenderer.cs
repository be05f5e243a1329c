namespace Rotrunner.Engine.Rendering;

/// <summary>Draws the world's drawables in sorting order, then the UI canvases.</summary>
public static class WorldRenderer
{
    private static readonly List<IDrawable> Drawables = new();
    private static readonly Comparison<IDrawable> Order = static (a, b) =>
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.DrawId.CompareTo(b.DrawId);
    };

    private static bool _dirty;

    /// <summary>Number of world drawables registered.</summary>
    public static int Count => Drawables.Count;

    /// <summary>Drawn before the world each frame: a backdrop the host or game sets (sky colour).</summary>
    public static Action<IPainter>? Backdrop { get; set; }

    /// <summary>Drawn after the UI: screen-wide effects (blink, curtain) the game sets.</summary>
    public static Action<IPainter>? Overlay { get; set; }

    public static void Register(IDrawable d)
    {
        if (Drawables.Contains(d)) return;
        Drawables.Add(d);
        _dirty = true;
    }

    public static void Unregister(IDrawable d)
    {
        if (Drawables.Remove(d)) _dirty = true;
    }

    /// <summary>Marks the order stale, for a drawable whose sorting order changed.</summary>
    public static void SortingChanged() => _dirty = true;

    internal static void DrawWorld(IPainter painter)
    {
        painter.SetSpace(DrawSpace.World);
        Backdrop?.Invoke(painter);
        // Sorting orders change rarely; a stable insertion pass keeps an almost sorted list cheap.
        if (_dirty || !IsSorted())
        {
            InsertionSort();
            _dirty = false;
        }

        for (var i = 0; i < Drawables.Count; i++)
        {
            // One broken drawable must not take the frame down with it.
            try
            {
                Drawables[i].Draw(painter);
            }
            catch (Exception e)
            {
                Logging.Log.Error($"{Drawables[i]}: draw failed: {e}");
            }
        }
    }

    private static bool IsSorted()
    {
        for (var i = 1; i < Drawables.Count; i++)
        {
            if (Order(Drawables[i - 1], Drawables[i]) > 0) return false;
        }

        return true;
    }

    private static void InsertionSort()
    {
        for (var i = 1; i < Drawables.Count; i++)
        {
            var x = Drawables[i];
            var j = i - 1;
            while (j >= 0 && Order(Drawables[j], x) > 0)
            {
                Drawables[j + 1] = Drawables[j];
                j--;
            }

            Drawables[j + 1] = x;
        }
    }

    internal static void Reset()
    {
        Drawables.Clear();
        _dirty = false;
        Backdrop = null;
        Overlay = null;
    }
}
