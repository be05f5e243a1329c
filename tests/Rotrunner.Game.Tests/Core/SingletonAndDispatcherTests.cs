/*
 * Checks the two pieces that let game objects find each other: the per-type Singleton and the
 * Dispatcher that keeps listeners by event id. The singleton tests follow an instance from its
 * creation on first read, or its adoption from the scene, to its destruction, and tell the
 * outcomes apart by the messages in the game's log. The dispatcher tests look straight into
 * actionDic after registering, then call a registered delegate by hand. A boot comes first in each
 * test.
 */
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Core;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Core;

[Collection("Game")]
public sealed class SingletonAndDispatcherTests
{
    // The game's reset does not reach types of this test assembly, so each test has singletons of its own.
    private sealed class Probe : Singleton<Probe>
    {
        /// <summary>
        /// Set by Awake, so a test can tell that Awake has already run by the time Instance
        /// returns.
        /// </summary>
        public bool AwakeRan;

        protected override void Awake() => AwakeRan = true;
    }

    private sealed class Placed : Singleton<Placed>;

    private sealed class Twin : Singleton<Twin>;

    private sealed class Doomed : Singleton<Doomed>;

    private sealed class Bystander : Singleton<Bystander>;

    [Fact]
    public void FirstReadCreatesASurvivingInstanceAndLaterReadsAreSilent()
    {
        using var game = GameHarness.Boot();
        // Lines logged by the boot are skipped, so only the first read can supply the message
        // looked for.
        var before = game.Log.Count;
        var p = Probe.Instance!;
        Assert.True(p.AwakeRan);
        Assert.Equal("(singleton) Probe", p.Owner.Name);
        Assert.True(p.Owner.SurvivesSceneLoads);
        Assert.Contains(game.Log.Skip(before), l => l.Level == LogLevel.Info && l.Message.StartsWith("[Singleton] An instance of Probe is needed in the scene, so '"));
        var after = game.Log.Count;
        Assert.Same(p, Probe.Instance);
        Assert.Equal(after, game.Log.Count);
    }

    [Fact]
    public void AnInstancePlacedInTheSceneIsAdoptedAndDuplicatesAreReportedOnce()
    {
        using var game = GameHarness.Boot();
        var placed = new SceneObject("PlacedProbe");
        var first = placed.AddBehaviour<Placed>();
        Assert.Same(first, Placed.Instance);
        Assert.Contains(game.Log, l => l.Message == "[Singleton] Using instance already created: PlacedProbe");
        // An adopted instance keeps the lifetime of its scene, unlike one created on demand, which
        // survives loads.
        Assert.False(placed.SurvivesSceneLoads);

        // Both twins exist before the first read, so that read has to choose: the one created
        // first wins, and the second read repeats neither the search's error nor a different
        // answer.
        var a = new SceneObject("A").AddBehaviour<Twin>();
        new SceneObject("B").AddBehaviour<Twin>();
        Assert.Same(a, Twin.Instance);
        Assert.Same(a, Twin.Instance);
        Assert.Single(game.Log, l => l.Level == LogLevel.Error && l.Message == "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
    }

    [Fact]
    public void ADestroyedInstanceStaysGoneWithAWarningAndOtherTypesAreUnaffected()
    {
        using var game = GameHarness.Boot();
        var d = Doomed.Instance!;
        // Created before the destruction, so the last assertion can show that being gone is
        // remembered per type.
        var o = Bystander.Instance!;
        SceneObject.Destroy(d.Owner);
        // Gives the destruction a frame to take effect before Instance is read.
        game.Frames(1);
        Assert.Null(Doomed.Instance);
        Assert.Null(Doomed.Instance);
        // Two reads, two warnings: this message comes with every read, unlike the error about
        // duplicates.
        Assert.Equal(2, game.Log.Count(l => l.Level == LogLevel.Warning && l.Message == "[Singleton] Instance 'Doomed' already destroyed on application quit. Won't create again - returning null."));
        Assert.Same(o, Bystander.Instance);
    }

    [Fact]
    public void RegistrationsAreKeptInOrderPerId()
    {
        using var game = GameHarness.Boot();
        // Three separate lambdas give three unequal delegates, so the comparisons below check
        // identity as well as order.
        Action<object?> a = _ => { }, b = _ => { }, c = _ => { };
        Dispatcher.RegisterListener(EventID.EnemyDead, a);
        Dispatcher.RegisterListener(EventID.GameOver, c);
        Dispatcher.RegisterListener(EventID.EnemyDead, b);
        Assert.Equal(new[] { a, b }, Dispatcher.actionDic[EventID.EnemyDead]);
        Assert.Equal(new[] { c }, Dispatcher.actionDic[EventID.GameOver]);
        // An id gets its entry with its first listener; until then the key is missing, not mapped
        // to an empty list.
        Assert.False(Dispatcher.actionDic.ContainsKey(EventID.GamePause));
    }

    [Fact]
    public void AnObserverRegistersWhenCreatedAndRunsItsHandlersInOrder()
    {
        using var game = GameHarness.Boot();
        var calls = new List<int>();
        // The id and the handlers are set in the callback, and the listener is found under that id
        // as soon as AddBehaviour returns.
        var listener = new SceneObject("Observer").AddBehaviour<ObserverListener>(l =>
        {
            l.eventID = EventID.GameStart;
            l.funEvent.Add(() => calls.Add(1));
            l.funEvent.Add(() => calls.Add(2));
        });
        var registered = Assert.Single(Dispatcher.actionDic[EventID.GameStart]);
        // The argument goes no further: the handlers in funEvent take none.
        registered("ignored");
        Assert.Equal(new[] { 1, 2 }, calls);
        Assert.NotNull(listener);
    }
}
