namespace Rotrunner.Engine.Logging;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>What the game did, for the log file.</summary>
    Info,

    /// <summary>Something went wrong that the game works around.</summary>
    Warning,

    /// <summary>Something went wrong that the game could not work around.</summary>
    Error,
}
