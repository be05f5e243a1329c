namespace Rotrunner.Engine.Rendering;

/// <summary>A behaviour that draws in the world while enabled on an active object.</summary>
public abstract class Renderer : Behaviour, IDrawable
{
    /// <summary>Draw order: higher numbers are drawn on top.</summary>
    public int SortingOrder { get; set; }

    /// <inheritdoc/>
    public long DrawId => Id;

    // Its place in the world's draw list (0 for none).
    internal int DrawSlot;

    /// <inheritdoc/>
    protected internal override void OnEnable() => WorldRenderer.Register(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => WorldRenderer.Unregister(this);

    /// <inheritdoc/>
    protected internal override void OnDestroy() => WorldRenderer.Forget(this);

    /// <inheritdoc/>
    public abstract void Draw(IPainter painter);
}
