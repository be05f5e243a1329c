/*
 * Checks that world position, rotation and scale follow from local values through the chain of
 * parents, and that changing parents handles both the place and the active state. The tests set
 * local or world values and read the other side, with numbers small enough to work out by hand.
 * Quarter turns and a scale of 2 make a wrong order of scaling, turning and moving visible.
 */
using System.Numerics;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Engine.Tests.Scenes;

[Collection("Engine")]
public sealed class TransformTests : EngineTest
{
    /// <summary>
    /// Turning by degrees in floats leaves rounding errors, so places are compared by distance and
    /// not for equality.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldValuesComeThroughTheParentsPositionRotationAndScale()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector2(10, 0);
        parent.Transform.LocalRotation = 90f;
        parent.Transform.LocalScale = new Vector2(2, 2);
        var child = new SceneObject("child", parent);
        child.Transform.LocalPosition = new Vector2(1, 0);
        child.Transform.LocalRotation = 10f;

        // The local (1, 0) is scaled to (2, 0), turned 90° to (0, 2) and moved by (10, 0), which
        // gives (10, 2).
        Near(new Vector2(10, 2), child.Transform.Position);
        Assert.Equal(100f, child.Transform.Rotation, 3);
        Assert.Equal(new Vector2(2, 2), child.Transform.LossyScale);

        // The same steps backwards: (10, 4) less (10, 0) is (0, 4), turned back to (4, 0) and
        // halved to (2, 0).
        child.Transform.Position = new Vector2(10, 4);
        Near(new Vector2(2, 0), child.Transform.LocalPosition);
        child.Transform.Rotation = 0f;
        Assert.Equal(-90f, child.Transform.LocalRotation, 3);
        // Adds (0, 2) to the world place (10, 4); the parent's scale of 2 does not stretch the
        // move.
        child.Transform.Translate(new Vector2(0, 2));
        Near(new Vector2(10, 6), child.Transform.Position);

        var p = child.Transform.TransformPoint(new Vector2(0.5f, 0.25f));
        Near(new Vector2(0.5f, 0.25f), child.Transform.InverseTransformPoint(p));
    }

    [Fact]
    public void AWorldPlaceReadOnceFollowsEveryLaterChangeOfItsAncestors()
    {
        var top = new SceneObject("top");
        var middle = new SceneObject("middle", top);
        var leaf = new SceneObject("leaf", middle);
        leaf.Transform.LocalPosition = new Vector2(1, 0);
        // Read before anything changes, so a world value remembered from here would show up as
        // stale in the checks that follow.
        Near(new Vector2(1, 0), leaf.Transform.Position);
        Near(new Vector2(1, 0), leaf.Transform.Position);

        top.Transform.LocalPosition = new Vector2(3, 0);
        Near(new Vector2(4, 0), leaf.Transform.Position);
        // The middle stays at (3, 0), and the leaf's offset (1, 0) turns into (0, 1).
        middle.Transform.LocalRotation = 90f;
        Near(new Vector2(3, 1), leaf.Transform.Position);
        // A change two levels up must reach the leaf: its offset doubles to (0, 2).
        top.Transform.LocalScale = new Vector2(2, 2);
        Near(new Vector2(3, 2), leaf.Transform.Position);
        // Setting a world place stores a local one: (10 - 3) / 2 and 10 / 2 give (3.5, 5), which
        // the move to another parent below relies on.
        middle.Transform.Position = new Vector2(10, 10);
        Near(new Vector2(10, 12), leaf.Transform.Position);

        var other = new SceneObject("other");
        other.Transform.LocalPosition = new Vector2(-5, 0);
        Near(new Vector2(10, 12), leaf.Transform.Position);
        middle.SetParent(other, keepWorld: false);
        // Under "other" the middle's local place (3.5, 5), turned 90°, reads from (-5, 0).
        Near(new Vector2(-1.5f, 6f), leaf.Transform.Position);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlaceUnlessToldOtherwise()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector2(5, 5);
        parent.Transform.LocalRotation = 90f;
        parent.Transform.LocalScale = new Vector2(2, 2);
        var obj = new SceneObject("obj");
        obj.Transform.LocalPosition = new Vector2(7, 5);

        // Keeping the world place rewrites the local one: (7, 5) less (5, 5) is (2, 0), turned
        // back 90° to (0, -2) and halved to (0, -1).
        obj.SetParent(parent);
        Near(new Vector2(7, 5), obj.Transform.Position);
        Assert.Equal(0f, obj.Transform.Rotation, 3);
        Assert.Equal(new Vector2(1, 1), obj.Transform.LossyScale);
        Assert.Same(parent, obj.Parent);
        Assert.DoesNotContain(obj, SceneGraph.RootObjects);

        obj.SetParent(null, keepWorld: false);
        Near(new Vector2(0, -1), obj.Transform.Position); // the local values now read as world ones
        Assert.Contains(obj, SceneGraph.RootObjects);
        // An object cannot go under its own child, as that would close the hierarchy into a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(new SceneObject("under", parent)));
    }

    [Fact]
    public void MovingUnderAHiddenParentDisablesAndMovingOutEnablesAgain()
    {
        var journal = new List<string>();
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var obj = new SceneObject("obj");
        obj.AddBehaviour<Probe>(p => p.Journal = journal);

        obj.SetParent(hidden);
        Assert.False(obj.ActiveInHierarchy);
        // Leaving the hidden parent enables the probe again but does not create it a second time.
        obj.SetParent(null);
        Assert.Equal(["p:created", "p:enabled", "p:disabled", "p:enabled"], journal);

        // Made under a hidden parent, it is not created until shown.
        var late = new SceneObject("late", hidden);
        late.AddBehaviour<Probe>(p => p.Journal = journal);
        Assert.Equal(4, journal.Count);
        // Only "late" reacts, since obj has already been moved out; the first four entries are
        // skipped for that reason.
        hidden.SetActive(true);
        Assert.Equal(["p:created", "p:enabled"], journal.Skip(4));
    }
}
