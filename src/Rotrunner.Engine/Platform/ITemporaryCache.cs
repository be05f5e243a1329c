namespace Rotrunner.Engine.Platform;

/// <summary>The platform's temporary cache folder.</summary>
public interface ITemporaryCache
{
    /// <summary>The folder's path; it exists.</summary>
    string Path { get; }
}
