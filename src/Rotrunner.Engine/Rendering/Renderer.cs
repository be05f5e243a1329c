using Rotrunner.Engine.Scenes;

namespace Rotrunner.Engine.Rendering;

/// <summary>A behaviour that draws in the world while enabled on an active object.</summary>
public abstract class Renderer : Behaviour, IDrawable
{
    /// <summary>Draw order: higher numbers are drawn on top.</summary>
    public int SortingOrder { get; set; }

    public long DrawId => Id;

    // Its place in the world's draw list (0 for none).
    internal int DrawSlot;

    protected internal override void OnEnable() => WorldRenderer.Register(this);

    protected internal override void OnDisable() => WorldRenderer.Unregister(this);

    protected internal override void OnDestroy() => WorldRenderer.Forget(this);

    public abstract void Draw(IPainter painter);
}
