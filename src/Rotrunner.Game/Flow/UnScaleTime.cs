namespace Rotrunner.Game.Flow;

/// <summary>Puts the global time scale back to normal when the scene asks.</summary>
public sealed class UnScaleTime : Behaviour
{
    public void UnScaleTimeScale() => Time.TimeScale = 1f;
}
