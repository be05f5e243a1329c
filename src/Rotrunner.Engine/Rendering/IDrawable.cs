namespace Rotrunner.Engine.Rendering;

/// <summary>Something drawn in the world, in order of <see cref="SortingOrder"/> (higher on top).</summary>
public interface IDrawable
{
    /// <summary>Draw order: higher numbers are drawn on top.</summary>
    int SortingOrder { get; }

    /// <summary>Creation order, which breaks ties in sorting order.</summary>
    long DrawId { get; }

    /// <summary>Draws the thing with the painter.</summary>
    void Draw(IPainter painter);
}
