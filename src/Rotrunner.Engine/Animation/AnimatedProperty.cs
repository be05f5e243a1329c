namespace Rotrunner.Engine.Animation;

/// <summary>What an animation track changes on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>
    /// An offset added to the authored position: reference pixels (y down) on a UI object's anchored
    /// position, world units on any other object's local position.
    /// </summary>
    Offset,

    /// <summary>A factor multiplied into the authored local scale.</summary>
    Scale,

    /// <summary>A colour multiplied into the authored colour of the object's own graphics or sprite renderers.</summary>
    Tint,

    /// <summary>A factor from 0 to 1 on the opacity of a UI subtree (through its canvas group) or of sprite renderers.</summary>
    Alpha,

    /// <summary>
    /// Shown or hidden without deactivating the object: a hidden UI subtree draws nothing and ignores the
    /// pointer; a hidden world object's renderers are disabled.
    /// </summary>
    Visible,
}
