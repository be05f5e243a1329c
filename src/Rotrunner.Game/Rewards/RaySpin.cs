using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Game.Rewards;

/// <summary>Turns the rays behind a reward slowly round.</summary>
public sealed class RaySpin : Behaviour
{
    /// <summary>Degrees a second, counter-clockwise.</summary>
    public float degreesPerSecond = 24f;

    protected override void Update() => Transform.LocalRotation = (Transform.LocalRotation + degreesPerSecond * Time.DeltaTime) % 360f;
}
