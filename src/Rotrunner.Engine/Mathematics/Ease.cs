namespace Rotrunner.Engine.Mathematics;

/// <summary>Easing curves for tweens and animations.</summary>
public enum Ease
{
    /// <summary>An even pace throughout.</summary>
    Linear,

    /// <summary>Starts slowly and speeds up, with the square of the time.</summary>
    InQuad,

    /// <summary>Starts fast and slows down, with the square of the time.</summary>
    OutQuad,

    /// <summary>Speeds up to the middle and slows down after it, with the square of the time.</summary>
    InOutQuad,

    /// <summary>Starts slowly and speeds up, with the cube of the time.</summary>
    InCubic,

    /// <summary>Starts fast and slows down, with the cube of the time.</summary>
    OutCubic,

    /// <summary>Speeds up to the middle and slows down after it, with the cube of the time.</summary>
    InOutCubic,

    /// <summary>Overshoots the end a little and comes back to it.</summary>
    OutBack,

    /// <summary>Draws back a little before it sets off.</summary>
    InBack,

    /// <summary>Bounces on the end like a dropped ball.</summary>
    OutBounce,

    /// <summary>Springs past the end and back a few times, settling on it.</summary>
    OutElastic,

    /// <summary>Starts slowly and speeds up, along a quarter sine.</summary>
    InSine,

    /// <summary>Starts fast and slows down, along a quarter sine.</summary>
    OutSine,

    /// <summary>Speeds up to the middle and slows down after it, along a half sine.</summary>
    InOutSine,
}
