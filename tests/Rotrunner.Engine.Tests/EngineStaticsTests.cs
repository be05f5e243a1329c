/*
 * Checks that constructing a GameEngine puts the engine assembly's changeable static state back to
 * its start values. Reflection picks the static fields and reduces each to a short text. One set
 * of texts is taken while the base class's engine is untouched, one after a game has been left
 * half played, and one after a second engine is built on top of the leftovers. The middle set
 * guards the last: a field that still reads as it did at the start would make its reset impossible
 * to see, so the test fails there first.
 */
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Physics;
using Rotrunner.Engine.Pooling;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Resources;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.Tweening;
using Rotrunner.Engine.UI;

namespace Rotrunner.Engine.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. These need that, as the
/// statics they read and dirty are shared by the whole process.
/// </summary>
[Collection("Engine")]
public sealed class EngineStaticsTests : EngineTest
{
    // Statics a new game does not own, each for a reason.
    private static readonly HashSet<string> NotTheGamesState =
    [
        "Rotrunner.Engine.GameEngine.<Current>k__BackingField", // the new engine itself
        "Rotrunner.Engine.Logging.Log.Sinks", // the host's log outputs
        "Rotrunner.Engine.Logging.Log.Gate",
        "Rotrunner.Engine.Messaging.MessageDispatch.Gate",
        "Rotrunner.Engine.Messaging.MessageDispatch.Cache", // what types declare: the same in any game
        "Rotrunner.Engine.Scenes.SceneGraph.Overrides",
        "Rotrunner.Engine.Scenes.Transform.s_changes", // only grows, so no matrix worked out before is taken for one after
    ];

    /// <summary>
    /// Has both steps but does nothing in them, so instances give the frame and the fixed step
    /// something to walk without further effects.
    /// </summary>
    private sealed class Busy : Behaviour
    {
        protected internal override void Update()
        {
        }

        protected internal override void FixedUpdate()
        {
        }
    }

    /// <summary>
    /// Draws nothing; it is here to be a Renderer that exists while frames run.
    /// </summary>
    private sealed class Dot : Renderer
    {
        public override void Draw(IPainter painter)
        {
        }
    }

    // A drawable that is not a renderer behaviour.
    private sealed class Sketch : IDrawable
    {
        public int SortingOrder => 0;

        public long DrawId => 0;

        public void Draw(IPainter painter)
        {
        }
    }

    /// <summary>
    /// Yields the static fields whose value belongs to a running game. Snapshot and
    /// DirtyWhatPlayLeftAlone both walk this sequence, so a field filtered out here is neither
    /// dirtied nor compared.
    /// </summary>
    private static IEnumerable<FieldInfo> EngineStatics()
    {
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in typeof(GameEngine).Assembly.GetTypes())
        {
            // The fields of an open generic type have no value to read: GetValue on them throws.
            if (t.IsGenericTypeDefinition || t.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            foreach (var f in t.GetFields(flags))
            {
                // The same form as the entries of NotTheGamesState, so an auto-property such as
                // Current is matched by its backing field, "<Current>k__BackingField".
                var name = $"{t.FullName}.{f.Name}";
                // A literal is a const and cannot change at run time.
                if (f.IsLiteral || NotTheGamesState.Contains(name)) continue;
                // The host's platform services are set by the host after the engine is made.
                if (t == typeof(Platform.Services)) continue;
                // Lambda caches and the like; auto-property backing fields are real state and stay.
                if (f.Name.Contains('<') && !f.Name.EndsWith("k__BackingField", StringComparison.Ordinal)) continue;
                // A read-only field can only change through the collection it holds; fixed arrays cannot.
                if (f.IsInitOnly && (!typeof(ICollection).IsAssignableFrom(f.FieldType) || f.FieldType.IsArray)) continue;
                yield return f;
            }
        }
    }

    /// <summary>
    /// Reduces a value to text that can be compared after the value itself has changed. The arms
    /// are tried from the top: a collection counts only by its size, a float of 0.5 gives "0.5" in
    /// any culture, and other reference objects tell only null from "set". The quotes keep a string
    /// holding the word null apart from a null reference.
    /// </summary>
    private static string Fingerprint(FieldInfo f) => f.GetValue(null) switch
    {
        null => "null",
        Delegate d => $"{d.GetInvocationList().Length} handlers",
        ICollection c => $"{c.Count} items",
        IFormattable v => v.ToString(null, CultureInfo.InvariantCulture),
        string s => '"' + s + '"',
        bool b => b ? "true" : "false",
        var o when o.GetType().IsValueType => o.ToString()!,
        _ => "set",
    };

    /// <summary>
    /// The keys must be built just as in DirtyWhatPlayLeftAlone, which looks its fields up in the
    /// result.
    /// </summary>
    private static Dictionary<string, string> Snapshot() =>
        EngineStatics().ToDictionary(f => $"{f.DeclaringType!.FullName}.{f.Name}", Fingerprint);

    /// <summary>
    /// Lists in sorted order the keys whose texts differ. Taking the union of both key sets makes a
    /// field present in only one snapshot count as a difference too.
    /// </summary>
    private static List<string> Differences(Dictionary<string, string> a, Dictionary<string, string> b) =>
        a.Keys.Union(b.Keys).Where(k => !a.TryGetValue(k, out var x) || !b.TryGetValue(k, out var y) || x != y).Order().ToList();

    [Fact]
    public void ANewEngineStartsWithEveryEngineStaticAtItsInitialValue()
    {
        // Taken before anything else happens, while the statics are as the engine made by the
        // EngineTest constructor left them.
        var initial = Snapshot();
        // Guards the filters: if they let almost nothing through, the comparisons below would pass
        // without checking much.
        Assert.True(initial.Count > 40, $"only {initial.Count} statics found");

        PlayAGameHalfway();
        DirtyWhatPlayLeftAlone(initial);
        var dirty = Snapshot();
        var untouched = initial.Keys.Where(k => initial[k] == dirty[k]).ToList();
        Assert.True(untouched.Count == 0, "The test could not dirty: " + string.Join(", ", untouched));

        // The first engine is still undisposed here, so the constructor has to do the resetting
        // alone. It gets the same kinds of arguments as in EngineTest, so values that depend on
        // them can match the first snapshot.
        using (new GameEngine(new MemorySettingsStore(), new SilentAudioOutput(), 7))
        {
            var escaped = Differences(initial, Snapshot());
            Assert.True(escaped.Count == 0, "Not back at the start: " + string.Join(", ", escaped));
            // Sizes and texts are already compared; these ask the same through the members a game
            // would use.
            Assert.Empty(SceneGraph.RootObjects);
            Assert.Equal(0, Routine.RunningCount);
            Assert.Equal(0, Tween.RunningCount);
            Assert.Equal(1f, Time.TimeScale);
        }
    }

    // Leaves every list the frame walks holding something, mid-frame state included.
    private void PlayAGameHalfway()
    {
        SceneManager.Register("Main", () => new SceneObject("Level").AddBehaviour<Busy>());
        SceneManager.SceneLoaded += _ => { };
        SceneManager.SceneLoading += _ => { };
        Engine.LoadFirstScene("Main");
        var coin = new Template("Coin", () => new SceneObject("Coin"));
        ResourceFolders.AddTemplate("Managers", coin);
        ResourceFolders.AddAsset("Weapons", "Pistol");
        ObjectPool.Spawn(coin, Vector2.Zero);
        // The first copy stays in use and this second one is handed back, so the pool holds both a
        // used and a free copy.
        ObjectPool.Despawn(ObjectPool.Spawn(coin, Vector2.Zero));
        new SceneObject("Zombie").AddBehaviour<CircleCollider2D>();
        new SceneObject("Prop").AddBehaviour<Dot>();
        WorldRenderer.Register(new Sketch());
        WorldRenderer.Backdrop = _ => { };
        WorldRenderer.Overlay = _ => { };
        var canvas = new SceneObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        var pad = new SceneObject("Pad", canvas);
        pad.MakeRect().Stretch();
        pad.AddBehaviour<UIImage>();
        pad.AddBehaviour<PointerEvents>();
        // A slider over the pad takes the press below and is left selected.
        var volume = new SceneObject("Volume", canvas);
        volume.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 60f));
        volume.AddBehaviour<UIImage>();
        volume.AddBehaviour<UISlider>();
        var menu = new SceneObject("Menu", canvas);
        menu.MakeRect().Stretch();
        var ok = new SceneObject("Ok", menu);
        ok.MakeRect().Place(Vector2.Zero, new Vector2(200, 200), new Vector2(100, 100));
        ok.AddBehaviour<UIImage>();
        var okButton = ok.AddBehaviour<UIButton>();
        menu.AddBehaviour<FocusScope>(s => s.First = okButton);
        UIFocus.FocusChanged += _ => { };
        UIFocus.RingColor = Color.White;
        UIFocus.RingRimColor = Color.White;
        Engine.Input.SetKey(Rotrunner.Engine.Input.Key.Enter, true);
        AudioLog.Enabled = true;
        var speaker = new SceneObject("Speaker").AddBehaviour<AudioSource>();
        speaker.PlayOneShot(new AudioClip("ClickBtn", new short[10]));
        GameRandom.Range(0, 10);
        Time.TimeScale = 0.5f;
        // Pressed at the middle of the canvas and not released, so the press is still going on
        // when the frames end.
        Engine.Input.SetPointer(new Vector2(960, 540), true);
        // Three behaviours for three fates below: the first is disabled, the second keeps its
        // routines, the third is destroyed.
        var holes = new List<Busy>();
        for (var i = 0; i < 3; i++) holes.Add(new SceneObject("Busy").AddBehaviour<Busy>());
        Frames(2);
        // A drawn frame: the view the drawing used stays behind.
        Engine.Frame(FrameSeconds, new Skeletons.RecordingPainter());

        // State the next frame would have handled.
        holes[0].Enabled = false;
        var runner = holes[1];
        // One routine for each of three yields: null, end of frame and fixed step. Steps never
        // ends, so all three are still running afterwards.
        runner.StartRoutine(Steps(null));
        runner.StartRoutine(Steps(Wait.EndOfFrame));
        runner.StartRoutine(Steps(Wait.FixedStep));
        runner.Invoke(() => { }, 1f);
        Tween.Float(0, 1, 1, _ => { });
        new SceneObject("Fresh").AddBehaviour<Busy>();
        // No frame runs after this, so the destroys and the scene load stay pending.
        SceneObject.Destroy(SceneGraph.Find("Zombie"));
        Behaviour.Destroy(holes[2]);
        SceneManager.LoadScene("Main");
        // Nothing here closes the build, so the object below is created while it is still open.
        SceneGraph.BeginBuild();
        new SceneObject("Half built");

        static IEnumerator Steps(object? wait)
        {
            while (true) yield return wait;
        }
    }

    // Fields no ordinary play leaves changed between frames (flags set only inside a stage, scratch lists
    // emptied within it) are set by hand, so that a missing reset of them shows too.
    private static void DirtyWhatPlayLeftAlone(Dictionary<string, string> initial)
    {
        foreach (var f in EngineStatics())
        {
            // Play has already changed this field, so it needs no help.
            if (initial[$"{f.DeclaringType!.FullName}.{f.Name}"] != Fingerprint(f)) continue;
            var value = f.GetValue(null);
            if (value is IList list)
            {
                var item = f.FieldType.GetGenericArguments()[0];
                // One more item is enough to change the count in the fingerprint, say from "0
                // items" to "1 items". Null cannot go into a list of a value type, so such a list
                // gets a default instance.
                list.Add(item.IsValueType ? Activator.CreateInstance(item) : null);
            }
            else if (!f.IsInitOnly)
            {
                var t = f.FieldType;
                // Bool is tested before IsPrimitive because it is a primitive too, and 77 converts
                // to true, which would leave a true flag unchanged. An int of 0 becomes 77, and an
                // empty int? becomes 0, which reads "0" instead of "null". Any other type gets its
                // own value back, and the test then reports the field as one it could not dirty.
                f.SetValue(null, t == typeof(string) ? "dirty"
                    : t == typeof(bool) ? !(bool)value!
                    : t.IsPrimitive ? Convert.ChangeType(77, t, CultureInfo.InvariantCulture)
                    : Nullable.GetUnderlyingType(t) is { } inner && value is null ? Activator.CreateInstance(inner)
                    : value);
            }
        }
    }
}
