using Rotrunner.Engine.Storage;

namespace Rotrunner.Desktop;

/// <summary>
/// The save as the game sees it, with the local leaderboards' trouble counted in: the boards live in the same file,
/// so a score that cannot be written is progress not being saved, and the home menu's notice says so as it does
/// for the settings.
/// </summary>
internal sealed class SaveWithLeaderboards(ISettingsStore inner, Func<string?> leaderboardProblem) : ISettingsStore
{
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value) => inner.SetInt(key, value);

    public void SetFloat(string key, float value) => inner.SetFloat(key, value);

    public void SetString(string key, string value) => inner.SetString(key, value);

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public bool IsDirty => inner.IsDirty;

    public string? SaveProblem => inner.SaveProblem ?? leaderboardProblem();

    public void Flush() => inner.Flush();

    public void Dispose() => inner.Dispose();
}
