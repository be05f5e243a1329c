using System.Numerics;
using Rotrunner.Engine.Physics;
using Rotrunner.Engine.Pooling;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Tests.Skeletons;

namespace Rotrunner.Engine.Tests.Scenes;

/// <summary>
/// The frame lists, the draw list and the physics list as objects come and go in any order: the order stays
/// creation order (draw order for drawing), and what is gone for good does not stay behind.
/// </summary>
[Collection("Engine")]
public sealed class BookkeepingTests : EngineTest
{
    private static readonly List<string> Calls = new();

    private sealed class Ticker : Behaviour
    {
        protected internal override void Update() => Calls.Add("u" + Name);

        protected internal override void FixedUpdate() => Calls.Add("f" + Name);
    }

    private sealed class Mark : Renderer
    {
        public override void Draw(IPainter painter) => Calls.Add("d" + Name);
    }

    private List<string> OneFrame(string prefix)
    {
        Calls.Clear();
        // 0.02 s: one fixed step and one frame.
        Engine.Frame(0.02, new RecordingPainter());
        return Calls.Where(c => c.StartsWith(prefix, StringComparison.Ordinal)).ToList();
    }

    [Fact]
    public void Objects_shown_and_hidden_in_any_order_keep_creation_order_in_every_list()
    {
        var objects = Enumerable.Range(0, 6).Select(i =>
        {
            var o = new SceneObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            o.AddBehaviour<Ticker>();
            o.AddBehaviour<Mark>();
            o.AddBehaviour<CircleCollider2D>().Radius = 1f;
            return o;
        }).ToList();
        Frames(1);

        // Hidden 4, 1, 3, then shown again 3, 4, 1: the order they came back in must not show.
        foreach (var i in new[] { 4, 1, 3 }) objects[i].SetActive(false);
        Assert.Equal(["u0", "u2", "u5"], OneFrame("u"));
        foreach (var i in new[] { 3, 4, 1 }) objects[i].SetActive(true);

        Assert.Equal(["u0", "u1", "u2", "u3", "u4", "u5"], OneFrame("u"));
        Assert.Equal(["f0", "f1", "f2", "f3", "f4", "f5"], OneFrame("f"));
        Assert.Equal(["d0", "d1", "d2", "d3", "d4", "d5"], OneFrame("d"));
        Assert.Equal(["0", "1", "2", "3", "4", "5"], Physics2D.OverlapCircleAll(Vector2.Zero, 0.5f).Select(c => c.Name));
    }

    [Fact]
    public void An_older_object_shown_for_the_first_time_takes_its_place_by_creation()
    {
        var early = new SceneObject("early");
        early.SetActive(false);
        early.AddBehaviour<Ticker>();
        early.AddBehaviour<CircleCollider2D>().Radius = 1f;
        var gone = new SceneObject("gone");
        gone.AddBehaviour<Ticker>();
        var late = new SceneObject("late");
        late.AddBehaviour<Ticker>();
        late.AddBehaviour<CircleCollider2D>().Radius = 1f;
        Frames(1);
        // A destroyed object's place is left between the two until the lists tidy up.
        SceneObject.DestroyImmediate(gone);

        early.SetActive(true);
        Frames(1);

        Assert.Equal(["uearly", "ulate"], OneFrame("u"));
        Assert.Equal(["early", "late"], Physics2D.OverlapCircleAll(Vector2.Zero, 0.5f).Select(c => c.Name));
    }

    [Fact]
    public void A_thousand_pooled_spawns_and_destroyed_objects_leave_nothing_behind()
    {
        var template = new Template("Zombie", () =>
        {
            var o = new SceneObject("Zombie");
            o.AddBehaviour<Ticker>();
            o.AddBehaviour<Mark>();
            o.AddBehaviour<CircleCollider2D>().Radius = 1f;
            return o;
        });
        var live = new List<SceneObject>();
        for (var round = 0; round < 100; round++)
        {
            for (var i = 0; i < 10; i++) live.Add(ObjectPool.Spawn(template, Vector2.Zero));
            // Handed back from the middle, and a plain object made and destroyed each round.
            for (var i = 0; i < 10; i++)
            {
                ObjectPool.Despawn(live[live.Count / 2]);
                live.RemoveAt(live.Count / 2);
            }

            var plain = new SceneObject("Plain");
            plain.AddBehaviour<Ticker>();
            plain.AddBehaviour<Mark>();
            Frames(1);
            SceneObject.Destroy(plain);
            Frames(1);
        }

        // Ten pooled copies at most were ever out at once; every plain one is gone.
        Assert.Equal(10, ObjectPool.FreeCount(template));
        Assert.Equal(0, SceneGraph.UpdaterCount);
        Assert.Equal(0, WorldRenderer.Count);
        Assert.Equal(0, Physics2D.ColliderCount);
        Assert.Empty(OneFrame(""));
    }

    [Fact]
    public void A_behaviour_hidden_and_shown_again_during_the_update_walk_waits_for_the_next_frame_and_runs_once()
    {
        new SceneObject("a").AddBehaviour<Ticker>();
        var flipper = new SceneObject("flip").AddBehaviour<Flipper>();
        var b = new SceneObject("b");
        b.AddBehaviour<Ticker>();
        Frames(1);

        flipper.Target = b;
        Assert.Equal(["ua"], OneFrame("u"));
        Assert.Equal(["ua", "ub"], OneFrame("u"));
        Assert.Equal(3, SceneGraph.UpdaterCount);
    }

    private sealed class Flipper : Behaviour
    {
        public SceneObject? Target;

        protected internal override void Update()
        {
            if (Target is null) return;
            Target.SetActive(false);
            Target.SetActive(true);
            Target = null;
        }
    }
}
