using Rotrunner.Engine.Scenes;

namespace Rotrunner.Engine.Rendering;

/// <summary>Draws the world's drawables in sorting order, then the UI canvases.</summary>
public static class WorldRenderer
{
    private static readonly Comparison<IDrawable> Order = static (a, b) =>
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.DrawId.CompareTo(b.DrawId);
    };

    // Renderers keep their place in the list themselves; any other drawable's place is looked up here.
    private static readonly Dictionary<IDrawable, int> OtherSlots = new(ReferenceEqualityComparer.Instance);

    private static readonly SlotList<IDrawable> Drawables = new(
        static d => d is Renderer r ? r.DrawSlot : OtherSlots.GetValueOrDefault(d),
        static (d, s) =>
        {
            if (d is Renderer r) r.DrawSlot = s;
            else if (s == 0) OtherSlots.Remove(d);
            else OtherSlots[d] = s;
        },
        Order);

    private static bool _dirty;
    private static bool _hasView;
    private static System.Numerics.Vector2 _viewMin;
    private static System.Numerics.Vector2 _viewMax;

    /// <summary>Number of world drawables registered.</summary>
    public static int Count => Drawables.LiveCount;

    /// <summary>Drawn before the world each frame: a backdrop the host or game sets (sky colour).</summary>
    public static Action<IPainter>? Backdrop { get; set; }

    /// <summary>Drawn after the UI: screen-wide effects (blink, curtain) the game sets.</summary>
    public static Action<IPainter>? Overlay { get; set; }

    public static void Register(IDrawable d)
    {
        if (Drawables.Contains(d)) return;
        // A drawable that was here before takes its place back; a new one goes last until the next sort.
        Drawables.Add(d, append: true);
        _dirty = true;
    }

    public static void Unregister(IDrawable d) => Drawables.Remove(d);

    /// <summary>Forgets a drawable that is gone for good (its renderer destroyed).</summary>
    internal static void Forget(IDrawable d) => Drawables.Forget(d);

    /// <summary>
    /// True when a circle in world units may show in the picture being drawn (or when no picture is being drawn):
    /// a drawable that can bound itself cheaply skips its work when this is false.
    /// </summary>
    public static bool IsInView(System.Numerics.Vector2 centre, float radius) =>
        !_hasView || (centre.X + radius >= _viewMin.X && centre.X - radius <= _viewMax.X && centre.Y + radius >= _viewMin.Y && centre.Y - radius <= _viewMax.Y);

    /// <summary>Sets the world rectangle the camera shows on the 16:9 canvas, for the drawing that follows.</summary>
    internal static void SetView(Camera camera)
    {
        var half = new System.Numerics.Vector2(camera.ViewHeight * Camera.ReferenceWidth / Camera.ReferenceHeight, camera.ViewHeight) * 0.5f;
        var centre = camera.Position + camera.ShakeOffset;
        _viewMin = centre - half;
        _viewMax = centre + half;
        _hasView = true;
    }

    /// <summary>Marks the order stale, for a drawable whose sorting order changed.</summary>
    public static void SortingChanged() => _dirty = true;

    internal static void DrawWorld(IPainter painter)
    {
        painter.SetSpace(DrawSpace.World);
        Backdrop?.Invoke(painter);
        // Sorting orders change rarely; a stable insertion pass keeps an almost sorted list cheap.
        if (_dirty || !Drawables.IsSorted())
        {
            Drawables.Sort();
            _dirty = false;
        }
        else
        {
            Drawables.Compact();
        }

        var n = Drawables.Count;
        for (var i = 0; i < n; i++)
        {
            if (!Drawables.IsLive(i)) continue;
            var d = Drawables[i];
            // One broken drawable must not take the frame down with it.
            try
            {
                d.Draw(painter);
            }
            catch (Exception e)
            {
                Logging.Log.Error($"{d}: draw failed: {e}");
            }
        }
    }

    internal static void Reset()
    {
        Drawables.Clear();
        OtherSlots.Clear();
        _dirty = false;
        _hasView = false;
        _viewMin = _viewMax = default;
        Backdrop = null;
        Overlay = null;
    }
}
