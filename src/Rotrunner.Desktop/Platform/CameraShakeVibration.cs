using System.Numerics;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Rendering;

namespace Rotrunner.Desktop.Platform;

/// <summary>
/// A desktop has no vibration motor: the camera shakes briefly instead. Raylib's gamepad rumble
/// is not implemented on its desktop (GLFW) backend, so pads stay still.
/// </summary>
public sealed class CameraShakeVibration : IVibration
{
    /// <summary>How long a shake lasts, in seconds.</summary>
    public const double Duration = 0.3;

    /// <summary>The shake's largest offset, in world units.</summary>
    public const float Amplitude = 0.12f;

    private readonly Func<Camera> _camera;
    private double _remaining;

    public CameraShakeVibration(Func<Camera> camera)
    {
        _camera = camera;
    }

    /// <summary>True while a shake is running.</summary>
    public bool IsShaking => _remaining > 0;

    public void Vibrate() => _remaining = Duration;

    /// <summary>Moves the shake on by one game frame; the host calls it before each frame.</summary>
    public void Update(double deltaSeconds)
    {
        if (_remaining <= 0) return;
        _remaining = Math.Max(0, _remaining - deltaSeconds);
        var camera = _camera();
        if (_remaining <= 0)
        {
            camera.ShakeOffset = Vector2.Zero;
            return;
        }

        // Two incommensurate wobbles fading out linearly: a jolt that reads as a hit, not a drift.
        var t = Duration - _remaining;
        var fade = (float)(_remaining / Duration);
        camera.ShakeOffset = new Vector2(
            Amplitude * fade * MathF.Sin((float)(t * 97.0)),
            Amplitude * fade * MathF.Cos((float)(t * 71.0)));
    }
}
