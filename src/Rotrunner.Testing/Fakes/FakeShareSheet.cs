/*
 * Each call to Share appends its three arguments to a public list, in call order, for tests.
 */
using Rotrunner.Engine.Platform;

namespace Rotrunner.Testing.Fakes;

/// <summary>Records what was shared.</summary>
public sealed class FakeShareSheet : IShareSheet
{
    public List<(string File, string Subject, string Text)> Shared { get; } = new();

    public void Share(string filePath, string subject, string text) => Shared.Add((filePath, subject, text));
}
