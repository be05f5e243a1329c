/*
 * Checks the life of pooled copies: spawning from a template, handing back, reuse, and what
 * happens when a copy is destroyed while the pool still holds it. Each coin carries a Probe that
 * writes its life-cycle steps into one shared journal, so a test can tell a reused copy from a
 * newly created one by the entries. Destroys and scene loads take effect only when a frame runs,
 * which is why those tests step the engine before looking at the result.
 */
using System.Numerics;
using Rotrunner.Engine.Pooling;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Tests.Scenes;

namespace Rotrunner.Engine.Tests.Pooling;

[Collection("Engine")]
public sealed class ObjectPoolTests : EngineTest
{
    private readonly List<string> _journal = new();
    private readonly Template _coin;

    public ObjectPoolTests()
    {
        _coin = new Template("Coin", () =>
        {
            var o = new SceneObject("Coin");
            // The journal and label are set in the callback because the tests expect
            // "coin:created" as the first entry, so both must be in place by then.
            o.AddBehaviour<Probe>(p =>
            {
                p.Journal = _journal;
                p.Label = "coin";
            });
            return o;
        });
        // Only registered here; the test about scene changes loads it.
        SceneManager.Register("Street", () => new SceneObject("Road"));
    }

    [Fact]
    public void SpawningReusesAHandedBackCopyWhichIsEnabledButNotCreatedAgain()
    {
        var parent = new SceneObject("Coins");
        var first = ObjectPool.Spawn(_coin, new Vector2(1, 2));
        Frames(1);
        Assert.Equal(["coin:created", "coin:enabled", "coin:start", "coin:update"], _journal);
        Assert.True(ObjectPool.IsPooled(first));

        ObjectPool.Despawn(first);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, ObjectPool.FreeCount(_coin));
        // A frame spent in the pool: the journal below has no update for it, since the copy is
        // inactive.
        Frames(1);

        var again = ObjectPool.Spawn(_coin, new Vector2(5, 6), parent);
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Same(parent, again.Parent);
        Assert.Equal(new Vector2(5, 6), again.Transform.Position);
        Assert.Equal(0, ObjectPool.FreeCount(_coin));
        Frames(1);
        // The second use adds "disabled", "enabled" and "update" but no further "created" or
        // "start", which come once in the life of a copy.
        Assert.Equal(["coin:created", "coin:enabled", "coin:start", "coin:update", "coin:disabled", "coin:enabled", "coin:update"], _journal);
    }

    [Fact]
    public void EachCopyInUseIsItsOwnAndHandingBackTwiceFreesItOnce()
    {
        var a = ObjectPool.Spawn(_coin, Vector2.Zero);
        var b = ObjectPool.Spawn(_coin, Vector2.Zero);
        Assert.NotSame(a, b);
        ObjectPool.Despawn(a);
        ObjectPool.Despawn(a);
        Assert.Equal(1, ObjectPool.FreeCount(_coin));
        Assert.Same(a, ObjectPool.Spawn(_coin, Vector2.Zero));
        // Had the double hand-back listed the copy twice, this second spawn would return it again
        // while it is already in use.
        Assert.NotSame(a, ObjectPool.Spawn(_coin, Vector2.Zero));
    }

    [Fact]
    public void ACopyHiddenBeforeItIsHandedBackIsStillReused()
    {
        var a = ObjectPool.Spawn(_coin, Vector2.Zero);
        a.SetActive(false); // a coin hides itself when picked up, then goes back to the pool
        ObjectPool.Despawn(a);
        // The copy was already inactive when handed back, so being inactive cannot be taken as a
        // sign that it is in the pool already.
        Assert.Equal(1, ObjectPool.FreeCount(_coin));
        Assert.Same(a, ObjectPool.Spawn(_coin, Vector2.Zero));
        Assert.True(a.ActiveSelf);
    }

    [Fact]
    public void HandingBackAPlainCopyDestroysIt()
    {
        // Instantiate makes a copy outside the pool, and the loose object below has no template at
        // all; both take the destroy path.
        var plain = _coin.Instantiate(Vector2.Zero);
        var loose = new SceneObject("loose");
        ObjectPool.Despawn(plain);
        ObjectPool.Despawn(loose);
        Assert.False(plain.IsDestroyed); // at the end of the frame, as any destroy
        Frames(1);
        Assert.True(plain.IsDestroyed);
        Assert.True(loose.IsDestroyed);
        Assert.Equal(0, ObjectPool.FreeCount(_coin));
        Assert.Contains("coin:destroyed", _journal);
    }

    [Fact]
    public void CopiesDestroyedWithASceneAreNotHandedOut()
    {
        Engine.LoadFirstScene("Street");
        var road = SceneGraph.Find("Road")!;
        // One copy hangs under an object of the scene and the other has no parent, so both
        // placements are tried when the scene is replaced.
        var onRoad = ObjectPool.Spawn(_coin, Vector2.Zero, road);
        var loose = ObjectPool.Spawn(_coin, Vector2.Zero);
        ObjectPool.Despawn(onRoad);
        ObjectPool.Despawn(loose);
        Assert.Equal(2, ObjectPool.FreeCount(_coin));

        SceneManager.LoadScene("Street");
        // The load requested above is carried out in this frame, which destroys both free copies
        // and brings the free count to 0.
        Frames(1);
        Assert.True(onRoad.IsDestroyed);
        Assert.True(loose.IsDestroyed);
        Assert.Equal(0, ObjectPool.FreeCount(_coin));

        var fresh = ObjectPool.Spawn(_coin, Vector2.Zero);
        Assert.False(fresh.IsDestroyed);
        Assert.NotSame(onRoad, fresh);
        Assert.NotSame(loose, fresh);

        // A copy destroyed directly is not handed out either.
        ObjectPool.Despawn(fresh);
        // The copy is destroyed while it lies free in the pool, so the next spawn has to pass over
        // it and give out a live one.
        SceneObject.Destroy(fresh);
        Frames(1);
        var next = ObjectPool.Spawn(_coin, Vector2.Zero);
        Assert.NotSame(fresh, next);
        Assert.False(next.IsDestroyed);
    }
}
