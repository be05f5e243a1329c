using Rotrunner.Engine.Logging;

namespace Rotrunner.Engine.Scenes;

/// <summary>
/// Scenes by name. Each scene is authored in code by a builder registered here; loading one destroys
/// every object that does not survive scene loads and builds the new scene at the end of the frame.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal);
    private static string? _pending;

    /// <summary>The scene loaded last.</summary>
    public static string ActiveScene { get; private set; } = "";

    /// <summary>How many scene loads have completed.</summary>
    public static int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public static event Action<string>? SceneLoaded;

    /// <summary>Raised as a load begins, before the old scene's objects go, with the name of the scene to come.</summary>
    public static event Action<string>? SceneLoading;

    /// <summary>Registers the builder of a scene.</summary>
    public static void Register(string name, Action build) => Builders[name] = build;

    /// <summary>True when a scene of that name is registered.</summary>
    public static bool Exists(string name) => Builders.ContainsKey(name);

    /// <summary>Loads a scene at the end of this frame; an unknown name is logged and ignored.</summary>
    public static void LoadScene(string name)
    {
        if (!Builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' does not exist.");
            return;
        }

        _pending = name;
    }

    /// <summary>True while a load waits for the end of the frame.</summary>
    public static bool IsLoadPending => _pending is not null;

    internal static void ApplyPendingLoad()
    {
        if (_pending is null) return;
        var name = _pending;
        _pending = null;
        LoadNow(name);
    }

    /// <summary>Loads a scene at once (the boot's first scene).</summary>
    internal static void LoadNow(string name)
    {
        SceneLoading?.Invoke(name);
        SceneGraph.UnloadSceneObjects();
        ActiveScene = name;
        using (SceneGraph.BeginBuild()) Builders[name]();
        LoadCount++;
        SceneLoaded?.Invoke(name);
    }

    internal static void Reset(bool keepBuilders)
    {
        if (!keepBuilders) Builders.Clear();
        _pending = null;
        ActiveScene = "";
        LoadCount = 0;
        SceneLoaded = null;
        SceneLoading = null;
    }
}
