/*
 * Checks which colliders a circle query finds, for circles and boxes that are moved, turned,
 * scaled, offset or switched off. The helpers build an object and attach one collider to it, and
 * Hits asks Physics2D whether that collider is among the results. Most expectations sit just
 * inside and just outside a computed edge, so a wrong transform or radius flips at least one of
 * them.
 */
using System.Numerics;
using Rotrunner.Engine.Physics;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class OverlapTests : EngineTest
{
    /// <summary>
    /// The position is local, so it equals the world position only when no parent is given.
    /// </summary>
    private static SceneObject At(float x, float y, string name = "o", SceneObject? parent = null)
    {
        var o = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector2(x, y);
        return o;
    }

    private static CircleCollider2D Circle(SceneObject o, float radius, Vector2 offset = default) =>
        o.AddBehaviour<CircleCollider2D>(c =>
        {
            c.Radius = radius;
            c.Offset = offset;
        });

    private static BoxCollider2D Box(SceneObject o, Vector2 size, Vector2 offset = default) =>
        o.AddBehaviour<BoxCollider2D>(c =>
        {
            c.Size = size;
            c.Offset = offset;
        });

    /// <summary>
    /// A radius of 0 turns the query into a test of a single point.
    /// </summary>
    private static bool Hits(Collider2D c, Vector2 centre, float radius) =>
        Physics2D.OverlapCircleAll(centre, radius).Contains(c);

    [Theory]
    [InlineData(2.5f, true)] // touching edges count
    [InlineData(2.49f, false)]
    public void CirclesTouchWhenTheirRadiiReach(float radius, bool hit)
    {
        // The near edge of this circle is at 3 - 0.5 = 2.5 from the query centre, so 2.5 just
        // touches and 2.49 leaves a gap of 0.01.
        var c = Circle(At(3, 0), 0.5f);
        Assert.Equal(hit, Hits(c, Vector2.Zero, radius));
    }

    [Fact]
    public void ACircleScalesWithTheLargerWorldScaleAndMovesWithItsParent()
    {
        var parent = At(10, 0, "parent");
        parent.Transform.LocalScale = new Vector2(2, 1);
        var c = Circle(At(1, 0, "child", parent), 0.5f, offset: new Vector2(0, 1));
        // Centre: parent (10,0) + scaled local (2,0) + scaled offset (0,1) = (12,1); radius 0.5 × 2.
        Assert.True(Hits(c, new Vector2(12.95f, 1), 0f));
        // With radius 1 around (12, 1) the right edge is at x = 13, between this point and the one
        // above.
        Assert.False(Hits(c, new Vector2(13.05f, 1), 0f));
        // This point is 1.05 from (12, 1) and misses, but it would be only 0.05 from (12, 0),
        // where the centre would lie without the offset.
        Assert.False(Hits(c, new Vector2(12, -0.05f), 0f)); // the offset counts
    }

    /// <summary>
    /// The unscaled box reaches 2 along its length and 0.1 across. A query at x = 2.4 is therefore
    /// 0.4 away, so 0.41 hits and 0.39 misses; at double length the box reaches 4, and 4.3 leaves
    /// 0.3. At 45 degrees the point (1.2, 1.2) is about 1.7 along the box and inside it, while
    /// (1.2, -1.2) is as far out across it.
    /// </summary>
    public static TheoryData<float, float, float, float, float, bool> BoxCases => new()
    {
        // box rotation, scale x, query x, query y, radius, hit — box of size (4, 0.2) at the origin
        { 0f, 1f, 2.4f, 0f, 0.41f, true },
        { 0f, 1f, 2.4f, 0f, 0.39f, false },
        { 0f, 1f, 0f, 0.5f, 0.39f, false },
        { 0f, 1f, 2.5f, 0.6f, 0.71f, true }, // off the corner (2, 0.1): distance √0.5 ≈ 0.707
        { 0f, 1f, 2.5f, 0.6f, 0.70f, false },
        { 90f, 1f, 0f, 2.4f, 0.41f, true }, // turned upright: the long side is along y
        { 90f, 1f, 2.4f, 0f, 0.41f, false },
        { 45f, 1f, 1.2f, 1.2f, 0.05f, true },
        { 45f, 1f, 1.2f, -1.2f, 0.05f, false },
        { 0f, 2f, 4.3f, 0f, 0.31f, true }, // scaled twice as long
        { 0f, 2f, 4.3f, 0f, 0.29f, false },
        { 90f, 2f, 0f, 4.3f, 0.31f, true }, // scaled along its own x, then turned
        { 0f, -1f, 2.4f, 0f, 0.41f, true }, // mirrored
    };

    [Theory]
    [MemberData(nameof(BoxCases))]
    public void ABoxTurnsAndScalesWithItsObject(float rotation, float scaleX, float x, float y, float radius, bool hit)
    {
        var o = At(0, 0);
        o.Transform.LocalRotation = rotation;
        o.Transform.LocalScale = new Vector2(scaleX, 1);
        var box = Box(o, new Vector2(4, 0.2f));
        Assert.Equal(hit, Hits(box, new Vector2(x, y), radius));
    }

    [Fact]
    public void ABoxOffsetIsInTheObjectsOwnSpace()
    {
        var o = At(5, 0);
        o.Transform.LocalRotation = 90f;
        var box = Box(o, new Vector2(1, 1), offset: new Vector2(2, 0));
        // Turned a quarter, the offset (2, 0) points up: the box sits at (5, 2).
        Assert.True(Hits(box, new Vector2(5, 2), 0.1f));
        // The box would be here if the offset were not turned with the object.
        Assert.False(Hits(box, new Vector2(7, 0), 0.1f));
    }

    [Fact]
    public void OnlyEnabledCollidersOfActiveLiveObjectsAnswerInCreationOrder()
    {
        var a = Circle(At(0, 0, "a"), 1);
        var b = Box(At(0, 0, "b"), Vector2.One);
        var c = Circle(At(0, 0, "c"), 1);
        var d = Circle(At(0, 0, "d"), 1);
        // Lies 49 units beyond the query circle at its nearest edge, so none of the queries here
        // may return it.
        var far = Circle(At(50, 0, "far"), 1);

        // Turning colliders off and on again does not change the order they come back in.
        a.Enabled = false;
        a.Enabled = true;
        b.Owner.SetActive(false);
        b.Owner.SetActive(true);
        // Assert.Equal compares element by element, so this checks the order as well as the
        // members.
        Assert.Equal<Collider2D>([a, b, c, d], Physics2D.OverlapCircleAll(Vector2.Zero, 0.5f));

        // Three ways to drop out: a disabled collider, an inactive object and a destroyed one. The
        // destroy needs the frame below to take effect.
        c.Enabled = false;
        d.Owner.SetActive(false);
        SceneObject.Destroy(a.Owner);
        Frames(1);
        Assert.Equal<Collider2D>([b], Physics2D.OverlapCircleAll(Vector2.Zero, 0.5f));
        // The list starts with a collider the query does not hit. Ending with only b shows that
        // the query replaces old contents instead of adding to them, and the count returned is
        // that of the new hits.
        var list = new List<Collider2D> { far };
        Assert.Equal(1, Physics2D.OverlapCircle(Vector2.Zero, 0.5f, list));
        Assert.Equal<Collider2D>([b], list);
        Assert.Empty(Physics2D.OverlapCircleAll(new Vector2(-50, 0), 1f));
    }
}
