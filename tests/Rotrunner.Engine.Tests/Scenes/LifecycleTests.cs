/*
 * Checks when a behaviour gets its created, enabled, start, update, disabled and destroyed calls,
 * and in what order across objects. Probes write "label:step" into one journal per test, which is
 * compared after running frames or switching objects and behaviours on and off. Created and
 * enabled run at once when an active object gets a behaviour, start waits for the next frame, and
 * destruction waits for the end of a frame. Frames(1) is therefore what moves the delayed steps
 * forward, and a test that clears the journal does so to look at one frame alone.
 */
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Engine.Tests.Scenes;

[Collection("Engine")]
public sealed class LifecycleTests : EngineTest
{
    private readonly List<string> _journal = new();

    /// <summary>
    /// The fields are set in the callback, which runs before the created step; set on the returned
    /// probe instead, the journal would miss "created" and "enabled" outside a build scope.
    /// </summary>
    private Probe Attach(SceneObject obj, string label = "p", int authored = 0) =>
        obj.AddBehaviour<Probe>(p =>
        {
            p.Journal = _journal;
            p.Label = label;
            p.Authored = authored;
        });

    [Fact]
    public void StepsRunInOrderFromCreatedToDestroyed()
    {
        var obj = new SceneObject("a");
        Attach(obj);
        Assert.Equal(["p:created", "p:enabled"], _journal);

        Frames(2);
        Assert.Equal(["p:created", "p:enabled", "p:start", "p:update", "p:update"], _journal);

        _journal.Clear();
        SceneObject.Destroy(obj);
        Assert.Empty(_journal); // deferred to the end of the frame
        Frames(1);
        // The destroy was asked for before the frame, so the frame still calls it once.
        Assert.Equal(["p:update", "p:disabled", "p:destroyed"], _journal);
        Assert.True(obj.IsDestroyed);
        // Another frame after destruction must add nothing, so the count stays at the three
        // entries above.
        Frames(1);
        Assert.Equal(3, _journal.Count);
    }

    [Fact]
    public void CreatedRunsOnceAndOnlyWhenTheObjectIsFirstActive()
    {
        SceneObject obj;
        // The scope holds back the created step until it closes. By then the object is hidden, so
        // nothing runs at all; without the scope, attaching would have created it at once.
        using (SceneGraph.BeginBuild())
        {
            obj = new SceneObject("hidden");
            Attach(obj);
            obj.SetActive(false);
        }

        Frames(3);
        Assert.Empty(_journal);

        obj.SetActive(true);
        Assert.Equal(["p:created", "p:enabled"], _journal);
        Frames(1);
        // Hiding and showing call disabled and enabled straight away, between frames. Created and
        // start are not repeated, so the next frame adds only an update.
        obj.SetActive(false);
        obj.SetActive(true);
        Frames(1);
        Assert.Equal(["p:created", "p:enabled", "p:start", "p:update", "p:disabled", "p:enabled", "p:update"], _journal);
    }

    [Fact]
    public void ActivatingAParentWakesItsActiveChildrenButNotItsHiddenOnes()
    {
        var parent = new SceneObject("parent");
        // Hidden before the children exist, so attaching probes to them creates nothing yet, even
        // for the child whose own flag is on.
        parent.SetActive(false);
        var shown = new SceneObject("shown", parent);
        var hidden = new SceneObject("hidden", parent);
        hidden.SetActive(false);
        Attach(shown, "shown");
        Attach(hidden, "hidden");
        Assert.Empty(_journal);

        parent.SetActive(true);
        Assert.Equal(["shown:created", "shown:enabled"], _journal);
        parent.SetActive(false);
        Assert.Equal("shown:disabled", _journal[^1]);
        // The child's own flag is untouched by its parent; only the combined state changes, which
        // is how it can wake again with the parent.
        Assert.False(shown.ActiveInHierarchy);
        Assert.True(shown.ActiveSelf);
    }

    [Fact]
    public void DestroyedRunsOnlyIfCreatedRan()
    {
        var obj = new SceneObject("never shown");
        // Hidden before the probe is attached, so created never runs, and the later destruction
        // stays silent although the object itself is destroyed.
        obj.SetActive(false);
        Attach(obj);
        SceneObject.Destroy(obj);
        Frames(1);
        Assert.True(obj.IsDestroyed);
        Assert.Empty(_journal);

        // Deactivated after being created: destroyed runs, disabled does not run twice.
        var other = new SceneObject("shown once");
        Attach(other, "q");
        other.SetActive(false);
        SceneObject.Destroy(other);
        Frames(1);
        Assert.Equal(["q:created", "q:enabled", "q:disabled", "q:destroyed"], _journal);
    }

    [Fact]
    public void ADisabledBehaviourIsCreatedButNotEnabledOrCalled()
    {
        var obj = new SceneObject("a");
        var p = obj.AddBehaviour<Probe>(x =>
        {
            // Set before the created step. The object is active, so created still runs, but
            // enabled, start and update wait for the flag.
            x.Journal = _journal;
            x.Enabled = false;
        });
        Frames(2);
        Assert.Equal(["p:created"], _journal);

        p.Enabled = true;
        Frames(1);
        // The frame run while disabled adds no update, and enabling again does not bring a second
        // start.
        p.Enabled = false;
        Frames(1);
        p.Enabled = true;
        Frames(1);
        Assert.Equal(["p:created", "p:enabled", "p:start", "p:update", "p:disabled", "p:enabled", "p:update"], _journal);
    }

    [Fact]
    public void BehavioursCreatedDuringAFrameStartOnTheNextFrame()
    {
        var spawner = new SceneObject("spawner");
        Probe? child = null;
        Attach(spawner, "spawner").OnUpdated = s =>
        {
            // The hook runs on each update, so the null check keeps it to a single child.
            if (child is null) child = Attach(new SceneObject("child"), "child");
        };

        Frames(1);
        Assert.Equal(["spawner:created", "spawner:enabled", "spawner:start", "spawner:update", "child:created", "child:enabled"], _journal);
        _journal.Clear();
        Frames(1);
        // The child's start comes before every update of the frame, even that of the spawner,
        // which was created earlier.
        Assert.Equal(["child:start", "spawner:update", "child:update"], _journal);
    }

    [Fact]
    public void ObjectsBuiltInAScopeGetTheirAuthoredFieldsBeforeCreated()
    {
        Probe root, child;
        // Closing the scope runs the held-back steps parent first, finishing created and enabled
        // on one object before going on to the next.
        using (SceneGraph.BeginBuild())
        {
            var obj = new SceneObject("root");
            root = Attach(obj, "root");
            var c = new SceneObject("child", obj);
            child = Attach(c, "child");
            // Authored after attaching, as scene code does: still seen by created.
            root.Authored = 11;
            child.Authored = 22;
            Assert.Empty(_journal);
        }

        Assert.Equal(11, root.AuthoredWhenCreated);
        Assert.Equal(22, child.AuthoredWhenCreated);
        Assert.Equal(["root:created", "root:enabled", "child:created", "child:enabled"], _journal);
    }

    [Fact]
    public void TemplateCopiesAreCreatedWithTheirFieldsAndPosition()
    {
        var template = new Template("thing", () =>
        {
            var o = new SceneObject("thing");
            // The value is set after attaching, yet the created step sees 5 and not the default 0,
            // so the copy's steps must wait until this builder has returned.
            Attach(o, "copy").Authored = 5;
            return o;
        });

        var copy = template.Instantiate(new System.Numerics.Vector2(3, 4));
        var probe = copy.GetBehaviour<Probe>()!;
        Assert.Equal(5, probe.AuthoredWhenCreated);
        Assert.Equal(["copy:created", "copy:enabled"], _journal);
        Assert.Equal(new System.Numerics.Vector2(3, 4), copy.Transform.Position);
        Assert.Same(template, copy.SourceTemplate);
    }

    [Fact]
    public void EveryFrameCallsFollowCreationOrderThroughDisableAndReEnable()
    {
        var a = Attach(new SceneObject("a"), "a");
        var b = Attach(new SceneObject("b"), "b");
        var c = Attach(new SceneObject("c"), "c");
        Frames(1);
        // Switching a behaviour or its object off and on must not move it to the back of the
        // update order, which a simple remove and re-add would do.
        a.Enabled = false;
        a.Enabled = true;
        b.Owner.SetActive(false);
        b.Owner.SetActive(true);
        _journal.Clear();
        Frames(1);
        Assert.Equal(["a:update", "b:update", "c:update"], _journal);

        // A behaviour added later to the first object runs after the others: order is creation order.
        var late = Attach(a.Owner, "late");
        // This frame takes the start of "late" and its first update, so the next frame shows plain
        // updates and its count reaches 2.
        Frames(1);
        _journal.Clear();
        Frames(1);
        Assert.Equal(["a:update", "b:update", "c:update", "late:update"], _journal);
        Assert.Equal(2, late.Updates);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrame()
    {
        var victim = new SceneObject("victim");
        var v = Attach(victim, "victim");
        var killer = Attach(new SceneObject("killer"), "killer");
        var stillThereAfterDestroy = false;
        killer.OnUpdated = _ =>
        {
            // The probe counts an update before calling its hook, so 2 means the hook is running
            // inside the second frame.
            if (killer.Updates != 2) return;
            SceneObject.Destroy(victim);
            // Read straight after the request and still inside the frame: the victim must be both
            // undestroyed and findable. It was created before the killer, so it has also had its
            // second update.
            stillThereAfterDestroy = !victim.IsDestroyed && SceneGraph.Find("victim") == victim;
        };

        Frames(2);
        Assert.True(stillThereAfterDestroy);
        Assert.True(victim.IsDestroyed);
        Assert.Null(SceneGraph.Find("victim"));
        Assert.DoesNotContain(victim, SceneGraph.RootObjects);
        Assert.Equal(["victim:disabled", "victim:destroyed"], _journal.TakeLast(2));
        Assert.Equal(2, v.Updates);
    }

    /// <summary>
    /// Half a second of game time is 30 frames of 1/60 s. After 29 only about 0.483 s has passed,
    /// and at a time scale of 0 the delay never runs down, even in 120 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 30, true)]
    [InlineData(1f, 29, false)]
    [InlineData(0f, 120, false)]
    public void DestroyAfterADelayCountsGameTime(float timeScale, int frames, bool destroyed)
    {
        var obj = new SceneObject("short lived");
        Attach(obj);
        Timing.Time.TimeScale = timeScale;
        SceneObject.Destroy(obj, 0.5f);
        Frames(frames);
        Assert.Equal(destroyed, obj.IsDestroyed);
        Assert.Equal(destroyed, _journal.Contains("p:destroyed"));
    }

    [Fact]
    public void DestroyingABehaviourLeavesItsObject()
    {
        var obj = new SceneObject("keeper");
        var p = Attach(obj);
        var other = Attach(obj, "other");
        // Removes one behaviour only, and at the end of the frame, so p still gets its start and
        // update before it goes.
        Behaviour.Destroy(p);
        Frames(1);
        Assert.True(p.IsDestroyed);
        Assert.False(obj.IsDestroyed);
        Assert.Same(other, obj.GetBehaviour<Probe>());
        Assert.Equal(["p:created", "p:enabled", "other:created", "other:enabled", "p:start", "other:start", "p:update", "other:update", "p:disabled", "p:destroyed"], _journal);
        Frames(1);
        Assert.Equal("other:update", _journal[^1]);
    }

    [Fact]
    public void DestroyingAParentDestroysItsChildrenAndDestroysAskedForInDestroyedRunTheSameFrame()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        var bystander = new SceneObject("bystander");
        Attach(parent, "parent");
        // The hook asks for this while the end-of-frame destruction is already running, so
        // requests added during that pass must be picked up in it.
        Attach(child, "child").OnDestroyed = _ => SceneObject.Destroy(bystander);
        Attach(bystander, "bystander");
        Frames(1);
        _journal.Clear();

        SceneObject.Destroy(parent);
        Frames(1);
        Assert.True(child.IsDestroyed);
        Assert.True(bystander.IsDestroyed);
        // Updates are filtered out because all three objects still get one in their last frame;
        // what remains is the order of destruction, parent before child.
        Assert.Equal(["parent:disabled", "parent:destroyed", "child:disabled", "child:destroyed", "bystander:disabled", "bystander:destroyed"],
            _journal.Where(l => !l.EndsWith(":update", StringComparison.Ordinal)));
    }

    [Fact]
    public void AFailingStepIsLoggedAndTheOthersGoOn()
    {
        using var log = new Storage.LogCapture("boom");
        var bad = Attach(new SceneObject("bad"), "bad");
        var good = Attach(new SceneObject("good"), "good");
        // The bad probe was created first, so it throws before the good one has its turn in each
        // frame.
        bad.OnUpdated = _ => throw new InvalidOperationException("boom");
        Frames(2);
        // The count goes up before the hook throws, so 2 shows that the failing behaviour is still
        // called in the second frame, with one error logged per frame.
        Assert.Equal(2, good.Updates);
        Assert.Equal(2, bad.Updates);
        Assert.Equal(2, log.Lines.Count(l => l.Level == Logging.LogLevel.Error));
    }
}
