namespace Rotrunner.Engine.Animation;

/// <summary>
/// The authored shape of an animation-state component: its parameters (bools and triggers), its states
/// and their transitions. The first state added is the default, entered whenever the animator is enabled.
/// A controller holds no per-object state, so several animators may share one.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorParameterKind> _parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _defaults = new(StringComparer.Ordinal);

    /// <summary>Creates an empty controller with a name.</summary>
    public AnimatorController(string name) => Name = name;

    /// <summary>The controller's name, as logs and tests show it.</summary>
    public string Name { get; }

    /// <summary>The states, in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state entered when the animator is enabled.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>The parameters by name, with the kind of each.</summary>
    public IReadOnlyDictionary<string, AnimatorParameterKind> Parameters => _parameters;

    /// <summary>Declares a trigger parameter.</summary>
    public AnimatorController AddTrigger(string name)
    {
        _parameters[name] = AnimatorParameterKind.Trigger;
        _defaults[name] = false;
        return this;
    }

    /// <summary>Declares a bool parameter with its starting value.</summary>
    public AnimatorController AddBool(string name, bool value = false)
    {
        _parameters[name] = AnimatorParameterKind.Bool;
        _defaults[name] = value;
        return this;
    }

    /// <summary>The starting value of a parameter (false for undeclared ones).</summary>
    public bool DefaultValue(string name) => _defaults.TryGetValue(name, out var v) && v;

    /// <summary>Adds a state; its length follows its keys and events unless given.</summary>
    public AnimatorState AddState(string name, float? length = null, bool loop = false)
    {
        foreach (var s in _states)
        {
            if (s.Name == name) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        }

        var state = new AnimatorState(name, length, loop);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>The state of that name, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name) return s;
        }

        return null;
    }
}
