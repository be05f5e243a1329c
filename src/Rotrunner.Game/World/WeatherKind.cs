namespace Rotrunner.Game.World;

/// <summary>What a weather renderer draws.</summary>
public enum WeatherKind
{
    /// <summary>Slanting streaks falling fast.</summary>
    Rain,

    /// <summary>Flakes drifting down and swaying.</summary>
    Snow,

    /// <summary>Long soft banks of mist sliding with the street.</summary>
    Fog,

    /// <summary>One translucent wash over the whole view, to dim or pale what lies under it.</summary>
    Haze,
}
