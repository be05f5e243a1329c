/*
 * Checks how objects and behaviours are looked up in the scene graph by path, tag and type, and
 * the order in which matches come back. The constructor builds one small tree for each test, since
 * xUnit makes a new instance per test, and the tests then hide, destroy or add to it before
 * searching again. The graph is reached through static calls, so the shared collection matters:
 * xUnit does not run its tests in parallel with each other.
 */
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Engine.Tests.Scenes;

[Collection("Engine")]
public sealed class FindTests : EngineTest
{
    private readonly SceneObject _icon;
    private readonly SceneObject _progress;

    public FindTests()
    {
        // A decoy "AttackBtn" at the root, before the real one, without the children the path names.
        new SceneObject("AttackBtn");
        var canvas = new SceneObject("Canvas");
        var main = new SceneObject("1MainScene", canvas);
        var attack = new SceneObject("AttackBtn", main);
        _progress = new SceneObject("Progress", attack);
        _icon = new SceneObject("Icon", _progress);
    }

    [Theory]
    [InlineData("Icon", true)]
    [InlineData("1MainScene/AttackBtn/Progress/Icon", true)]
    [InlineData("AttackBtn/Progress/Icon", true)] // the root decoy matches first but has no such children
    [InlineData("Canvas/1MainScene/AttackBtn/Progress/Icon", true)]
    [InlineData("1MainScene/Progress/Icon", false)] // later parts are children, not any descendant
    [InlineData("1MainScene/AttackBtn/Progress/Icon/More", false)]
    [InlineData("Nothing/Icon", false)]
    public void PathsStartAnywhereAndThenDescend(string path, bool found)
    {
        var result = SceneGraph.Find(path);
        if (found) Assert.Same(_icon, result);
        else Assert.Null(result);
    }

    [Fact]
    public void InactiveObjectsAreFoundOnlyWhenAskedFor()
    {
        _progress.SetActive(false);
        // Only Progress was switched off, but Icon below it is missed too: the search goes by
        // activity in the hierarchy, not by the object's own flag.
        Assert.Null(SceneGraph.Find("Icon"));
        Assert.Null(SceneGraph.Find("1MainScene/AttackBtn/Progress/Icon"));
        Assert.Null(SceneGraph.Find("Progress"));
        Assert.Same(_icon, SceneGraph.Find("1MainScene/AttackBtn/Progress/Icon", includeInactive: true));
        Assert.Same(_progress, SceneGraph.Find("Progress", includeInactive: true));
        // A child's own search does not care about the active flag.
        Assert.Same(_icon, SceneGraph.Find("AttackBtn/Progress", includeInactive: true)!.FindChild("Icon"));
    }

    [Fact]
    public void DestroyedObjectsAreNotFound()
    {
        SceneObject.Destroy(_progress);
        // Destruction waits for the end of a frame, so the searches below need this frame to have
        // run.
        Frames(1);
        Assert.Null(SceneGraph.Find("Icon", includeInactive: true));
        Assert.Null(SceneGraph.Find("1MainScene/AttackBtn/Progress"));
        Assert.NotNull(SceneGraph.Find("1MainScene/AttackBtn"));
    }

    [Fact]
    public void ATagFindsTheFirstActiveObjectInHierarchyOrder()
    {
        var first = new SceneObject("first");
        var later = new SceneObject("later") { Tag = "Enemy" };
        // Made after "later" but placed under the first root, so creation order and hierarchy
        // order disagree and the search has to show which one it follows.
        var nested = new SceneObject("nested", first) { Tag = "Enemy" };
        var hidden = new SceneObject("hidden") { Tag = "Player" };
        hidden.SetActive(false);

        Assert.Same(nested, SceneGraph.FindWithTag("Enemy")); // under an earlier root, though made later
        // Setting null puts the default tag back, which takes this object out of the "Enemy"
        // matches and leaves "later" as the next one.
        nested.Tag = null!;
        Assert.Equal(SceneObject.DefaultTag, nested.Tag);
        Assert.Same(later, SceneGraph.FindWithTag("Enemy"));
        Assert.Null(SceneGraph.FindWithTag("Player"));
        Assert.Equal("Untagged", new SceneObject().Tag);
    }

    [Fact]
    public void ChildrenKeepTheirOrderAndBehavioursAreFoundInHierarchyOrder()
    {
        var parent = new SceneObject("parent");
        var a = new SceneObject("a", parent);
        var b = new SceneObject("b", parent);
        var c = new SceneObject("c", parent);
        Assert.Same(b, parent.GetChild(1));
        // Moves a from index 0 to index 2, and b and c close up to 0 and 1.
        a.SetAsLastSibling();
        Assert.Equal([b, c, a], parent.Children);
        Assert.Equal(2, a.SiblingIndex);

        // The probes are added in the order c, a, parent, so the expected parent, c, a can only
        // come from walking the hierarchy.
        var pc = c.AddBehaviour<Probe>();
        var pa = a.AddBehaviour<Probe>();
        var pParent = parent.AddBehaviour<Probe>();
        Assert.Equal([pParent, pc, pa], SceneGraph.FindBehaviours<Probe>());
        c.SetActive(false);
        Assert.Equal([pParent, pa], SceneGraph.FindBehaviours<Probe>());
        Assert.Equal([pParent, pc, pa], SceneGraph.FindBehaviours<Probe>(includeInactive: true));
        Assert.Same(pParent, SceneGraph.FindBehaviour<Probe>());
        // The search upwards begins at the object itself: a returns its own probe, while b has
        // none and gets its parent's.
        Assert.Same(pa, a.GetBehaviourInParent<Probe>());
        Assert.Same(pParent, b.GetBehaviourInParent<Probe>());
    }
}
