namespace Rotrunner.Engine.UI;

/// <summary>How an image shows only part of itself.</summary>
public enum FillMethod
{
    /// <summary>The whole image shows.</summary>
    None,

    /// <summary>The image fills from one side to the other.</summary>
    Horizontal,

    /// <summary>The image fills from the bottom to the top, or the other way.</summary>
    Vertical,

    /// <summary>The image fills round its centre like a clock's hand.</summary>
    Radial360,
}
