namespace Rotrunner.Engine.Skeletons;

/// <summary>How a keyframe's value moves towards the next key's.</summary>
public enum Curve
{
    /// <summary>At an even pace.</summary>
    Linear,

    /// <summary>Holds the value until the next key, then jumps.</summary>
    Stepped,

    /// <summary>Starts slowly and speeds up.</summary>
    EaseIn,

    /// <summary>Starts quickly and settles.</summary>
    EaseOut,

    /// <summary>Starts and ends slowly.</summary>
    EaseInOut,
}
