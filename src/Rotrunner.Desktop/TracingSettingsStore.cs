using System.Globalization;
using System.Text;
using Rotrunner.Engine.Storage;
using Rotrunner.Game.Core;

namespace Rotrunner.Desktop;

/// <summary>
/// The save with a trace of its flushes (<c>--trace-flush</c>): before a flush that changes the coins or
/// the ammunition it prints "flushing" with their values, and once the transaction is committed "flushed"
/// with the same values. A process killed at any moment has therefore saved either the last "flushed"
/// values or, when a "flushing" line follows them, that line's values — which a reliability test checks.
/// </summary>
internal sealed class TracingSettingsStore(ISettingsStore inner, TextWriter output) : ISettingsStore
{
    /// <summary>The keys traced, in the order printed.</summary>
    public static readonly IReadOnlyList<string> Keys = StoredKeys.Balances;

    public const string FlushingPrefix = "flushing ";
    public const string FlushedPrefix = "flushed ";

    private string? _lastFlushed;

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value) => inner.SetInt(key, value);

    public void SetFloat(string key, float value) => inner.SetFloat(key, value);

    public void SetString(string key, string value) => inner.SetString(key, value);

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public bool IsDirty => inner.IsDirty;

    public IReadOnlyList<StoredSetting> Snapshot() => inner.Snapshot();

    public string? SaveProblem => inner.SaveProblem;

    public void Flush()
    {
        if (!inner.IsDirty)
        {
            inner.Flush();
            return;
        }

        var values = Values();
        var traced = values != _lastFlushed;
        if (traced) Print(FlushingPrefix + values);
        inner.Flush();
        // A failed flush keeps its changes pending and says so in the log; only a committed one is "flushed".
        if (!traced || inner.IsDirty) return;
        _lastFlushed = values;
        Print(FlushedPrefix + values);
    }

    public void Dispose()
    {
        Flush();
        inner.Dispose();
    }

    /// <summary>The traced keys as "KEY=value" pairs; a key not stored yet reads "-".</summary>
    private string Values()
    {
        var line = new StringBuilder();
        foreach (var key in Keys)
        {
            if (line.Length > 0) line.Append(' ');
            line.Append(key).Append('=');
            line.Append(inner.HasKey(key) ? inner.GetFloat(key).ToString("R", CultureInfo.InvariantCulture) : "-");
        }

        return line.ToString();
    }

    private void Print(string line)
    {
        output.WriteLine(line);
        output.Flush();
    }
}
