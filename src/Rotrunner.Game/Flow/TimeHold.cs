using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Game.Flow;

/// <summary>
/// Stops the game's time while its object shows and gives it back when the object goes, however it goes: hidden,
/// or taken down with its scene (a reload already under way when the panel opened must not leave the game frozen).
/// </summary>
public sealed class TimeHold : Behaviour
{
    protected override void OnEnable() => Time.TimeScale = 0f;

    protected override void OnDisable() => Time.TimeScale = 1f;
}
