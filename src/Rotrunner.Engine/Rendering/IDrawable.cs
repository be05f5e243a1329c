namespace Rotrunner.Engine.Rendering;

/// <summary>Something drawn in the world, in order of <see cref="SortingOrder"/> (higher on top).</summary>
public interface IDrawable
{
    int SortingOrder { get; }

    /// <summary>Creation order, which breaks ties in sorting order.</summary>
    long DrawId { get; }

    void Draw(IPainter painter);
}
