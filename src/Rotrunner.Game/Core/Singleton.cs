using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Core;

/// <summary>
/// A behaviour that exists once and is found or created on first use of <see cref="Instance"/>.
/// Once destroyed it stays gone for the rest of the process.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static T? _instance;
    private static readonly object _lock = new();
    private static bool applicationIsQuitting;

    // Called by GameStatics for each closed form: a new game in the same process starts with no instance.
    private static void ResetStatics()
    {
        _instance = null;
        applicationIsQuitting = false;
    }

    /// <summary>The single instance, found in the loaded scenes or created to survive scene loads.</summary>
    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }

            lock (_lock)
            {
                if (_instance is null)
                {
                    var found = Engine.Scenes.SceneGraph.FindBehaviours<T>(includeInactive: true);
                    _instance = found.Count > 0 ? found[0] : null;
                    if (found.Count > 1)
                    {
                        Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    }
                    else if (_instance is null)
                    {
                        var singleton = new SceneObject();
                        _instance = singleton.AddBehaviour<T>();
                        singleton.Name = "(singleton) " + typeof(T).Name;
                        SceneObject.DontDestroyOnLoad(singleton);
                        Log.Info("[Singleton] An instance of " + typeof(T).Name + " is needed in the scene, so '" + singleton + "' was created with DontDestroyOnLoad.");
                    }
                    else
                    {
                        Log.Info("[Singleton] Using instance already created: " + _instance.Owner.Name);
                    }
                }

                return _instance;
            }
        }
    }

    protected override void OnDestroy() => applicationIsQuitting = true;
}
