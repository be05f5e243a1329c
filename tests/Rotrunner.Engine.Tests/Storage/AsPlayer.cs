using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;

namespace Rotrunner.Engine.Tests.Storage;

/// <summary>
/// Runs code as a player's own account would: file permissions apply. The super-user ignores them,
/// so where the tests run as root (a container, some CI machines) the code runs on a thread of its
/// own whose file-system identity is the unprivileged "nobody" (Linux keeps that identity per thread),
/// in a folder opened to it. Elsewhere the code simply runs.
/// </summary>
internal static class AsPlayer
{
    private const uint Nobody = 65534;

    /// <summary>Why permissions cannot be made to apply here, or null when they can.</summary>
    public static string? WhyNot =>
        !Environment.IsPrivilegedProcess ? null
        : OperatingSystem.IsLinux() ? null
        : "the tests run with privileges that ignore file permissions, and only Linux can drop them for one thread";

    /// <summary>Runs the action with file permissions in force; the folder is opened to the unprivileged account first.</summary>
    public static void Run(string folder, Action action)
    {
        if (!Environment.IsPrivilegedProcess)
        {
            action();
            return;
        }

        if (WhyNot is { } why || OperatingSystem.IsWindows()) throw new InvalidOperationException(WhyNot);
        File.SetUnixFileMode(folder, (UnixFileMode)0x1FF);
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                setfsgid(Nobody);
                setfsuid(Nobody);
                // Asking with an impossible value answers with the identity in force.
                if (setfsuid(uint.MaxValue) != Nobody) throw new InvalidOperationException("the thread kept its privileges");
                action();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        });
        thread.Start();
        thread.Join();
        failure?.Throw();
    }

    [DllImport("libc")]
    private static extern int setfsuid(uint fsuid);

    [DllImport("libc")]
    private static extern int setfsgid(uint fsgid);
}
