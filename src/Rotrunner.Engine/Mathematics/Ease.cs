namespace Rotrunner.Engine.Mathematics;

/// <summary>Easing curves for tweens and animations.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    OutBack,
    InBack,
    OutBounce,
    OutElastic,
    InSine,
    OutSine,
    InOutSine,
}
