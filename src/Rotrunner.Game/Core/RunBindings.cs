using Rotrunner.Engine;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Storage;

namespace Rotrunner.Game.Core;

/// <summary>What a rebinding did.</summary>
public enum RebindResult
{
    /// <summary>The key now does the action.</summary>
    Bound,

    /// <summary>The key did another action, which took the action's old key in exchange.</summary>
    Swapped,

    /// <summary>The key was already the action's: nothing changed.</summary>
    Unchanged,

    /// <summary>The key keeps a fixed role (Escape, F11, Alt+Enter, the guide's skip) or is of the other device: nothing changed.</summary>
    Refused,
}

/// <summary>
/// The run's controls: one keyboard key and one gamepad button for each action, kept in the stored settings by name,
/// rebindable, and read by the hero, the scene's keys and the help. Two actions never share a key: a rebinding to a
/// key in use swaps the two, and a damaged or doubled binding in the save falls back to the action's default with a
/// warning. Escape, F11 and Alt+Enter keep their roles and cannot be bound.
/// </summary>
public static class RunBindings
{
    /// <summary>The actions that can be bound, in the order the controls screen lists them.</summary>
    public static readonly RunAction[] Actions = [RunAction.Run, RunAction.Back, RunAction.Jump, RunAction.Attack, RunAction.Swap, RunAction.Special, RunAction.Pause];

    private static readonly Key[] Keys = new Key[Actions.Length];
    private static readonly Key[] Pads = new Key[Actions.Length];
    private static bool _loaded;

    private static void ResetStatics()
    {
        Array.Clear(Keys);
        Array.Clear(Pads);
        _loaded = false;
    }

    private static ISettingsStore Prefs => GameEngine.Current.Store;

    /// <summary>The keyboard key an action has on a fresh save.</summary>
    public static Key DefaultKey(RunAction action) => action switch
    {
        RunAction.Run => Key.Right,
        RunAction.Back => Key.Left,
        RunAction.Jump => Key.Space,
        RunAction.Attack => Key.Q,
        RunAction.Swap => Key.Up,
        RunAction.Special => Key.E,
        _ => Key.P,
    };

    /// <summary>The gamepad button an action has on a fresh save.</summary>
    public static Key DefaultPad(RunAction action) => action switch
    {
        RunAction.Run => Key.PadRight,
        RunAction.Back => Key.PadLeft,
        RunAction.Jump => Key.PadSouth,
        RunAction.Attack => Key.PadWest,
        RunAction.Swap => Key.PadNorth,
        RunAction.Special => Key.PadRightShoulder,
        _ => Key.PadStart,
    };

    /// <summary>The keyboard key bound to an action.</summary>
    public static Key KeyOf(RunAction action)
    {
        Load();
        return Keys[(int)action];
    }

    /// <summary>The gamepad button bound to an action.</summary>
    public static Key PadOf(RunAction action)
    {
        Load();
        return Pads[(int)action];
    }

    /// <summary>The key or button bound to an action on a device.</summary>
    public static Key Of(RunAction action, bool pad) => pad ? PadOf(action) : KeyOf(action);

    /// <summary>Whether the action's key or button went down this frame.</summary>
    public static bool Pressed(InputState input, RunAction action) => input.GetKeyDown(KeyOf(action)) || input.GetKeyDown(PadOf(action));

    /// <summary>Whether the action's key or button is held.</summary>
    public static bool Held(InputState input, RunAction action) => input.GetKey(KeyOf(action)) || input.GetKey(PadOf(action));

    /// <summary>Whether the action was let go this frame: one of its two came up and the other is not held.</summary>
    public static bool Released(InputState input, RunAction action)
    {
        var key = KeyOf(action);
        var pad = PadOf(action);
        return input.GetKeyUp(key) && !input.GetKey(pad) || input.GetKeyUp(pad) && !input.GetKey(key);
    }

    /// <summary>
    /// Whether a key keeps a fixed role and can never be bound: Escape and the pad's B (back), F11 and Alt+Enter (full
    /// screen), Tab and the pad's Back (the guide's skip).
    /// </summary>
    public static bool IsReserved(Key key) =>
        key is Key.None or Key.Count or Key.Escape or Key.F11 or Key.Enter or Key.LeftAlt or Key.RightAlt or Key.Tab or Key.PadEast or Key.PadSelect;

    /// <summary>Whether a key can be bound on a device: a keyboard key for the keyboard, a pad button for the gamepad.</summary>
    public static bool CanBind(Key key, bool pad) => !IsReserved(key) && (pad ? key.IsPad() : key.IsKeyboard());

    /// <summary>The action a key or button does on its device, or null.</summary>
    public static RunAction? ActionOn(Key key)
    {
        Load();
        var table = key.IsPad() ? Pads : Keys;
        for (var i = 0; i < table.Length; i++)
        {
            if (table[i] == key) return Actions[i];
        }

        return null;
    }

    /// <summary>
    /// Binds a key to an action on its device and keeps it. A key of another action swaps with the action's old key; a
    /// reserved key, or one of the other device, is refused.
    /// </summary>
    public static RebindResult Rebind(RunAction action, bool pad, Key key)
    {
        Load();
        if (!CanBind(key, pad)) return RebindResult.Refused;
        var table = pad ? Pads : Keys;
        var old = table[(int)action];
        if (old == key) return RebindResult.Unchanged;
        var result = RebindResult.Bound;
        for (var i = 0; i < table.Length; i++)
        {
            if (table[i] != key) continue;
            table[i] = old;
            Store(Actions[i], pad, old);
            result = RebindResult.Swapped;
        }

        table[(int)action] = key;
        Store(action, pad, key);
        return result;
    }

    /// <summary>Every action back on its default key and button.</summary>
    public static void ResetToDefaults()
    {
        Load();
        foreach (var action in Actions)
        {
            Keys[(int)action] = DefaultKey(action);
            Pads[(int)action] = DefaultPad(action);
            Store(action, false, Keys[(int)action]);
            Store(action, true, Pads[(int)action]);
        }
    }

    private static string StoredKey(RunAction action, bool pad) => (pad ? StoredKeys.PadBindingPrefix : StoredKeys.KeyBindingPrefix) + action.ToString().ToUpperInvariant();

    private static void Store(RunAction action, bool pad, Key key) => Prefs.SetString(StoredKey(action, pad), key.ToString());

    // The bindings are read once a launch (and after a reset of the statics): the hero reads them every frame.
    private static void Load()
    {
        if (_loaded) return;
        _loaded = true;
        LoadDevice(Keys, pad: false);
        LoadDevice(Pads, pad: true);
    }

    private static void LoadDevice(Key[] table, bool pad)
    {
        for (var i = 0; i < Actions.Length; i++)
        {
            var action = Actions[i];
            var fallback = pad ? DefaultPad(action) : DefaultKey(action);
            table[i] = fallback;
            var key = StoredKey(action, pad);
            if (!Prefs.HasKey(key)) continue;
            var name = Prefs.GetString(key, "");
            if (Parse(name) is { } stored && CanBind(stored, pad))
            {
                table[i] = stored;
                continue;
            }

            PlayerSettings.Warn(key, $"The stored binding {key} ({LogText.Quote(name)}) is not a key that can do it; {fallback} holds until it is bound again.");
        }

        // Never two actions on one key: a later action that doubles an earlier one takes its default back, and if that
        // is taken too, the whole device goes back to its defaults.
        for (var i = 0; i < table.Length; i++)
        {
            if (Array.IndexOf(table, table[i]) == i) continue;
            var action = Actions[i];
            var key = StoredKey(action, pad);
            var fallback = pad ? DefaultPad(action) : DefaultKey(action);
            PlayerSettings.Warn(key, $"The stored binding {key} doubles another action's; {fallback} holds until it is bound again.");
            table[i] = fallback;
        }

        for (var i = 0; i < table.Length; i++)
        {
            if (Array.IndexOf(table, table[i]) == i) continue;
            PlayerSettings.Warn(pad ? StoredKeys.PadBindingPrefix : StoredKeys.KeyBindingPrefix, "The stored bindings cannot all hold together; the defaults hold until they are bound again.");
            for (var k = 0; k < table.Length; k++) table[k] = pad ? DefaultPad(Actions[k]) : DefaultKey(Actions[k]);
            return;
        }
    }

    // A key by its name; numbers and unknown names are not keys.
    private static Key? Parse(string name)
    {
        if (name.Length == 0 || !char.IsLetter(name[0])) return null;
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (string.Equals(k.ToString(), name, StringComparison.Ordinal)) return k;
        }

        return null;
    }
}
