namespace Rotrunner.Game.Core;

/// <summary>When the run's on-screen controls show. The stored values are the save's format.</summary>
public enum OnScreenControls
{
    /// <summary>While the player plays with the mouse or touches the screen; key hints in their place on the keys or a pad.</summary>
    Automatic = 0,
    Always = 1,
    Never = 2,
}
