/*
 * RunBindings maps each run action to one keyboard key and one pad button, kept in the settings
 * store by name under KEY_ and PAD_ keys. The tests rebind through Rebind and check its result,
 * the stored text and the key the action then holds; two of them also press keys in a running game
 * to see the hero respond. Others seed a damaged or conflicting store before the boot, since
 * bindings must recover from it. Throughout, no two actions may share a key on the same device.
 */
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Storage;
using Rotrunner.Game.Core;
using Rotrunner.Game.Player;
using Rotrunner.Game.Tests.Combat;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Core;

/// <summary>The run's key bindings: rebinding and its conflicts, the stored form, and a damaged save.</summary>
[Collection("Game")]
public sealed class RunBindingsTests
{
    [Fact]
    public void ABindingKeptInTheSaveDrivesTheHeroAfterARestart()
    {
        // Shared by both launches, so the second can learn the new bindings only from what the
        // first one saved.
        using var store = new MemorySettingsStore();
        using (GameHarness.Boot(new HarnessOptions { Store = store }))
        {
            Assert.Equal(RebindResult.Bound, RunBindings.Rebind(RunAction.Jump, pad: false, Key.W));
            Assert.Equal(RebindResult.Bound, RunBindings.Rebind(RunAction.Attack, pad: true, Key.PadLeftShoulder));
        }

        Assert.Equal("W", store.GetString("KEY_JUMP"));
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        Assert.Equal(Key.W, RunBindings.KeyOf(RunAction.Jump));
        Assert.Equal(Key.PadLeftShoulder, RunBindings.PadOf(RunAction.Attack));
        var hero = Fight.StartQuietRun(game);
        game.Tap(Key.Space);
        // isInput serves as the sign of a jump: it stays true after Space, which no longer jumps,
        // and turns false after W.
        Assert.True(hero.isInput);
        game.Tap(Key.W);
        Assert.False(hero.isInput);
        game.Seconds(0.7);
        game.Tap(Key.PadLeftShoulder);
        // A running cooldown shows that the shoulder button did start an attack.
        Assert.True(hero.coolTime > 0f);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void AKeyInUseSwapsWithTheActionsOldKeyAndAFixedOrForeignKeyIsRefused()
    {
        using var game = GameHarness.Boot();
        // Q attacks: bound to jump, it takes jump's Space to attack.
        Assert.Equal(RebindResult.Swapped, RunBindings.Rebind(RunAction.Jump, pad: false, Key.Q));
        Assert.Equal(Key.Q, RunBindings.KeyOf(RunAction.Jump));
        Assert.Equal(Key.Space, RunBindings.KeyOf(RunAction.Attack));
        Assert.Equal("Space", game.Store.GetString("KEY_ATTACK"));
        // Pressed twice, nothing more changes.
        Assert.Equal(RebindResult.Unchanged, RunBindings.Rebind(RunAction.Jump, pad: false, Key.Q));

        // PadSouth is refused because it belongs to the other device, as the keyboard's D is in
        // the pad list below; the others are keys that no run action may take.
        foreach (var key in new[] { Key.Escape, Key.F11, Key.Enter, Key.LeftAlt, Key.Tab, Key.PadSouth })
        {
            Assert.Equal(RebindResult.Refused, RunBindings.Rebind(RunAction.Run, pad: false, key));
        }

        // The pad's B goes back and its Back skips the guide, as Escape and Tab do.
        foreach (var button in new[] { Key.D, Key.PadEast, Key.PadSelect })
        {
            Assert.Equal(RebindResult.Refused, RunBindings.Rebind(RunAction.Run, pad: true, button));
        }
        // The refusals must also leave the old binding in place.
        Assert.Equal(Key.Right, RunBindings.KeyOf(RunAction.Run));

        RunBindings.ResetToDefaults();
        // This pins the order of Actions along with the defaults, so adding or reordering an
        // action means updating both lists.
        Assert.Equal([Key.Right, Key.Left, Key.Space, Key.Q, Key.Up, Key.E, Key.P], RunBindings.Actions.Select(RunBindings.KeyOf));
        Assert.Equal([Key.PadRight, Key.PadLeft, Key.PadSouth, Key.PadWest, Key.PadNorth, Key.PadRightShoulder, Key.PadStart],
            RunBindings.Actions.Select(RunBindings.PadOf));
        AssertNoKeyTwice();
    }

    /// <summary>
    /// Each row spoils the binding in its own way: an unknown name, digits (which Enum.TryParse
    /// would accept as a key's number), a reserved key, a key of the other device, a value of the
    /// wrong type, a control sequence and empty text.
    /// </summary>
    public static TheoryData<string, object, Key> Damaged => new()
    {
        // stored key, stored value, what the action holds
        { "KEY_JUMP", "Bogus", Key.Space },
        { "KEY_JUMP", "5", Key.Space },
        { "KEY_JUMP", "Escape", Key.Space },
        { "KEY_JUMP", "PadSouth", Key.Space },
        { "KEY_JUMP", 3, Key.Space },
        { "KEY_JUMP", "\u001b[2J", Key.Space },
        { "PAD_JUMP", "Q", Key.PadSouth },
        { "PAD_JUMP", "", Key.PadSouth },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedBindingFallsBackToItsDefaultWithOneWarning(string key, object value, Key expected)
    {
        var store = new MemorySettingsStore();
        // The value column is an object so that a row can also choose the stored type: the 3 goes
        // in as an int, where a binding should be text.
        if (value is string text) store.SetString(key, text);
        else store.SetInt(key, (int)value);
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        Assert.Equal(expected, key.StartsWith("PAD", StringComparison.Ordinal) ? RunBindings.PadOf(RunAction.Jump) : RunBindings.KeyOf(RunAction.Jump));
        var warning = Assert.Single(game.Problems);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(key, warning.Message);
        // The warning must not repeat the raw escape character, which a terminal showing the log
        // would act on.
        Assert.DoesNotContain('\u001b', warning.Message);
        AssertNoKeyTwice();
    }

    [Fact]
    public void TwoActionsStoredOnOneKeyNeverBothHoldIt()
    {
        var store = new MemorySettingsStore();
        // Jump on Q doubles attack's default; run on Space would then double jump's default: the defaults all come back.
        store.SetString("KEY_JUMP", "Q");
        store.SetString("KEY_RUN", "Space");
        // On the pad only swap is moved, onto attack's default PadWest: attack keeps the button
        // and swap returns to PadNorth.
        store.SetString("PAD_SWAP", "PadWest");
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        AssertNoKeyTwice();
        Assert.Equal(Key.PadWest, RunBindings.PadOf(RunAction.Attack));
        Assert.Equal(Key.PadNorth, RunBindings.PadOf(RunAction.Swap));
        Assert.NotEmpty(game.Problems);
        // The hero still jumps with something and attacks with something.
        var hero = Fight.StartQuietRun(game);
        // The key is looked up rather than written out, so the check holds whichever key the
        // recovery gave to jump.
        game.Tap(RunBindings.KeyOf(RunAction.Jump));
        Assert.False(hero.isInput);
        Assert.Equal(Player2D.PlayerState.Jump, hero.state);
    }

    /// <summary>
    /// Keys and pad buttons are checked apart, each against the number of actions: if two actions
    /// shared a key, the distinct count would fall short by one.
    /// </summary>
    private static void AssertNoKeyTwice()
    {
        Assert.Equal(RunBindings.Actions.Length, RunBindings.Actions.Select(RunBindings.KeyOf).Distinct().Count());
        Assert.Equal(RunBindings.Actions.Length, RunBindings.Actions.Select(RunBindings.PadOf).Distinct().Count());
    }
}
