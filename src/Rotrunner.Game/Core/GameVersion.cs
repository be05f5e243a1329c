using System.Reflection;

namespace Rotrunner.Game.Core;

/// <summary>The game's version, as the build stamped it (the VERSION file or a release tag).</summary>
public static class GameVersion
{
    /// <summary>The version, such as "0.1.0".</summary>
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>
    /// Compares two versions by their numbers (a pre-release or build suffix after '-' or '+' is ignored).
    /// Null when either cannot be read.
    /// </summary>
    public static int? Compare(string a, string b) =>
        Parse(a) is { } x && Parse(b) is { } y ? x.CompareTo(y) : null;

    private static Version? Parse(string text)
    {
        var end = text.IndexOfAny(['-', '+']);
        var numbers = (end >= 0 ? text[..end] : text).Trim();
        if (!Version.TryParse(numbers, out var v)) return null;
        // "1.2" and "1.2.0" are the same version.
        return new Version(v.Major, v.Minor, Math.Max(v.Build, 0), Math.Max(v.Revision, 0));
    }
}
