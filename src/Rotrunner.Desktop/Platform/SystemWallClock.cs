using Rotrunner.Engine.Platform;

namespace Rotrunner.Desktop.Platform;

/// <summary>The machine's local clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}
