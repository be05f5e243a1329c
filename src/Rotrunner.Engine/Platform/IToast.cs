namespace Rotrunner.Engine.Platform;

/// <summary>A short message over the game that fades by itself (a phone's toast; on the desktop a pill at the bottom).</summary>
public interface IToast
{
    /// <summary>Shows the message for a few seconds, replacing one still showing.</summary>
    void Show(string message);
}
