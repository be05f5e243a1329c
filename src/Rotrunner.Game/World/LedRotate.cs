namespace Rotrunner.Game.World;

/// <summary>Swings an object, a hanging sign or lamp, back and forth about its authored angle.</summary>
public sealed class LedRotate : Behaviour
{
    /// <summary>The current angle in degrees.</summary>
    public float angleRotation;

    /// <summary>The authored angle in degrees, read before the first frame.</summary>
    public float angleZStart;
    public float speedAngle = 5f;

    /// <summary>Largest swing either side, in degrees.</summary>
    public float maxAngle = 7f;

    protected override void Start() => angleZStart = Transform.Rotation;

    protected override void Update()
    {
        // In double: a float game time loses the sine's precision after a long session.
        angleRotation = angleZStart + (float)Math.Sin(Time.TimeSinceStart * speedAngle) * maxAngle;
        Transform.Rotation = angleRotation;
    }
}
