namespace Rotrunner.Engine.Platform;

/// <summary>Device vibration: on the desktop a short camera shake and a gamepad rumble.</summary>
public interface IVibration
{
    /// <summary>Vibrates the device briefly, where it can.</summary>
    void Vibrate();
}
