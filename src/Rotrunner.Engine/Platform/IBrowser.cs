namespace Rotrunner.Engine.Platform;

/// <summary>Opens web addresses; only http and https addresses are opened, anything else is refused.</summary>
public interface IBrowser
{
    /// <summary>Opens the address and returns true, or refuses it and returns false.</summary>
    bool OpenUrl(string url);
}
