/*
 * Checks the two kinds of scrolling in the street, whose type names differ only in the case of one
 * letter. ScrollBackGround places a layer from the hero's distance and wraps it at a repeat
 * length, while ScrollBackground moves a strip of layers with the camera and recycles them end to
 * end. Tests set the hero's distance or the camera position, run a frame, and then read positions
 * or the recorded shapes. SceneryRig finds the layers in the look being shown, so the palette
 * colours used here rely on the harness starting in the Day look.
 */
using System.Numerics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Content.Scenery;
using Rotrunner.Game.Scenes;
using Rotrunner.Game.World;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.World;

[Collection("Game")]
public sealed class ScrollingSceneryTests
{
    /// <summary>
    /// The repeat length in world units; the first test checks that the layer uses the same value.
    /// </summary>
    private const float Tw = 32.76f;

    /// <summary>
    /// The position is minus the remainder of distance times speed by the repeat length. For speed
    /// 4 at 40 that is 160 less four lengths (131.04), so -28.96. The remainder keeps the sign of
    /// the distance, so running back to -40 gives +7.24.
    /// </summary>
    [Theory]
    [InlineData(1f, 40f, -7.24f)]
    [InlineData(1f, 10f, -10f)]
    [InlineData(4f, 40f, -28.96f)]
    [InlineData(0.6f, 100f, -27.24f)]
    [InlineData(1f, -5f, 5f)]
    [InlineData(1f, -40f, 7.24f)]
    public void ADistanceLayerStandsAtMinusItsDistanceWrappedByTheRepeatLength(float speed, float pos, float expectedX)
    {
        using var game = GameHarness.Boot();
        var layer = SceneryRig.Layer<ScrollBackGround>(game, "Street");
        Assert.Same(SceneryRig.Hero(game), layer.player);
        Assert.Equal(Tw, layer.tw);
        layer.speed = speed;
        var y = layer.Transform.Position.Y;
        SceneryRig.Hero(game).pos = pos;
        game.Frames(1);
        Assert.Equal(expectedX, layer.Transform.Position.X, 3);
        Assert.Equal(y, layer.Transform.Position.Y);
    }

    [Fact]
    public void EachLayerMovesByItsOwnParallaxFactorAndTheStreetKeepsPaceWithTheZombies()
    {
        using var game = GameHarness.Boot();
        // Short enough that no layer wraps, since a wrap would upset the comparison below: the
        // street has gone 6 units of its 32.76.
        SceneryRig.Hero(game).pos = 1.5f;
        game.Frames(1);
        // The street moves four units per unit of distance, as everything on it does; farther layers move less.
        Assert.Equal(-6f, SceneryRig.Layer<ScrollBackGround>(game, "Street").Transform.Position.X, 4);
        Assert.Equal(-6f, SceneryRig.Layer<ScrollBackGround>(game, "Props").Transform.Position.X, 4);
        var buildings = SceneryRig.Layer<ScrollBackGround>(game, "Buildings").Transform.Position.X;
        var skyline = SceneryRig.Layer<ScrollBackGround>(game, "Skyline").Transform.Position.X;
        var clouds = SceneryRig.Layer<ScrollBackGround>(game, "Clouds").Transform.Position.X;
        Assert.True(-6f < buildings && buildings < skyline && skyline < clouds && clouds < 0f, $"{buildings} {skyline} {clouds}");
    }

    [Fact]
    public void WithoutAHeroALayerStaysWhereItIs()
    {
        using var game = GameHarness.Boot();
        var layer = SceneryRig.Layer<ScrollBackGround>(game, "Street");
        Behaviour.Destroy(game.Find("Player"));
        // One frame lets the removal take effect before the layer is moved by hand; after that
        // nothing should pull it back.
        game.Frames(1);
        layer.Transform.Position = new Vector2(3f, 0f);
        game.Frames(10);
        Assert.Equal(new Vector2(3f, 0f), layer.Transform.Position);
    }

    [Theory]
    [InlineData("Street", MainScene.StreetSpeed)]
    [InlineData("Buildings", MainScene.BuildingSpeed)]
    [InlineData("Skyline", MainScene.SkylineSpeed)]
    public void AcrossTheWrapThePictureMovesOnlyByTheDistanceRun(string layerName, float speed)
    {
        using var game = GameHarness.Boot();
        // Weather shapes are switched off so that only the street's own shapes are recorded.
        SceneryRig.SetWeather(game, -1);
        // Shapes are recorded without their layer, so a colour typical of each one picks its
        // shapes out.
        var colour = layerName switch
        {
            "Street" => SceneryPalette.Day.LaneMark,
            "Buildings" => SceneryPalette.Day.Roof,
            _ => SceneryPalette.Day.FarSkyline,
        };
        var layer = SceneryRig.Layer<ScrollBackGround>(game, layerName).Transform;
        // The distance at which the layer has moved one full length: at four units per unit of
        // distance, 32.76 / 4 = 8.19.
        var wrap = Tw / speed;
        const float d = 0.0005f;
        // Come up to the seam in small steps, as a run does, so the skyline strip keeps up.
        for (var p = 0f; p < wrap - d; p += 0.2f) SceneryRig.DrawAt(game, p);
        var before = SceneryRig.DrawAt(game, wrap - d);
        var xBefore = layer.Position.X;
        var after = SceneryRig.DrawAt(game, wrap + d);
        // The layer itself jumps a whole length between the two frames, from about -32.76 to about
        // 0, yet the picture must not show it.
        Assert.Equal(-Tw, xBefore, 2);
        Assert.Equal(0f, layer.Position.X, 2);

        var view = SceneryRig.View;
        var a = Edges(before, colour, view);
        var b = Edges(after, colour, view);
        // Without a few shapes to compare, the loop below would prove nothing.
        Assert.True(a.Count >= 3, $"only {a.Count} shapes of the layer in view");
        Assert.Equal(a.Count, b.Count);
        // The distance grows by 2d between the frames, so each edge may move left by that times
        // the speed, 0.004 at speed 4.
        for (var i = 0; i < a.Count; i++) Assert.Equal(a[i] - 2 * d * speed, b[i], 2);
    }

    /// <summary>
    /// Takes the left edges of shapes lying at least one unit inside the view, since those at the
    /// border could enter or leave between two frames. Sorting lets the two lists be compared index
    /// by index.
    /// </summary>
    private static List<float> Edges(ShapeRecorder r, Engine.Mathematics.Color colour, SceneryView view) =>
        r.Shapes.Where(s => s.Color == colour && s.MinX > view.Min.X + 1f && s.MaxX < view.Max.X - 1f).Select(s => s.MinX).OrderBy(x => x).ToList();

    [Fact]
    public void RunningForwardAndBackTheStreetAndTheSkylineAlwaysCoverTheView()
    {
        using var game = GameHarness.Boot();
        SceneryRig.SetWeather(game, -1);
        var day = SceneryPalette.Day;
        var checks = 0;
        // Draws one frame and requires road, sidewalk and far skyline each to cover the full width
        // of the view.
        void Check(float pos)
        {
            var r = SceneryRig.DrawAt(game, pos);
            var v = SceneryRig.View;
            Assert.True(r.Covers(day.Asphalt, v.Min.X, v.Max.X), $"road gap at pos {pos}");
            Assert.True(r.Covers(day.Sidewalk, v.Min.X, v.Max.X), $"sidewalk gap at pos {pos}");
            Assert.True(r.Covers(day.FarSkyline, v.Min.X, v.Max.X), $"skyline gap at pos {pos}");
            checks++;
        }

        // Forward past several wraps of every layer (the skyline's strip recycles as well), then back past zero.
        for (var pos = 0f; pos < 140f; pos += 0.35f) Check(pos);
        for (var pos = 140f; pos > -45f; pos -= 0.35f) Check(pos);
        // About 400 steps forward and 528 back; this fails if the loops are ever cut short.
        Assert.True(checks > 900);
    }

    [Fact]
    public void WithTheCameraStillTheSkylineStripMovesNothing()
    {
        using var game = GameHarness.Boot();
        var strip = SceneryRig.Layer<ScrollBackground>(game, "Skyline/Strip");
        Assert.Equal(MainScene.SkylineLayers, strip.layers.Length);
        Assert.Same(game.Find("Main Camera")!.Transform, strip.camTransfrom);
        // Positions are copied out as values, so later movement can't change what is compared.
        var before = strip.layers.Select(l => l.Position).ToArray();
        var stripAt = strip.Transform.Position;
        game.Frames(120);
        Assert.Equal(before, strip.layers.Select(l => l.Position).ToArray());
        Assert.Equal(stripAt, strip.Transform.Position);
        // The indexes still name the first and last layers, so none has been recycled.
        Assert.Equal(0, strip.leftIndex);
        Assert.Equal(MainScene.SkylineLayers - 1, strip.rightIndex);
    }

    [Fact]
    public void AMovingCameraDragsTheStripByItsParallaxAndTheLayersFollowEndToEnd()
    {
        using var game = GameHarness.Boot();
        var strip = SceneryRig.Layer<ScrollBackground>(game, "Skyline/Strip");
        strip.paralaxSpeed = 0.5f;
        var camera = game.Find("Main Camera")!.Transform;
        var stripX = strip.Transform.Position.X;
        // The camera goes one unit a frame, not 100 at once, so the strip can recycle its layers
        // along the way.
        for (var i = 0; i < 100; i++)
        {
            camera.Position += new Vector2(1f, 0f);
            game.Frames(1);
        }

        Assert.Equal(100f, game.Engine.Camera.Position.X, 3);
        // At half parallax, 100 units of camera travel move the strip 50.
        Assert.Equal(stripX + 50f, strip.Transform.Position.X, 3);
        // Recycling changes the order of the layers in the array, so they are sorted by position
        // before the gaps are measured.
        var xs = strip.layers.Select(l => l.Position.X).OrderBy(x => x).ToArray();
        for (var i = 1; i < xs.Length; i++) Assert.Equal(MainScene.SkylineLayerWidth, xs[i] - xs[i - 1], 2);
        // The two indexes must follow the recycling and name the layers that now stand leftmost
        // and rightmost.
        Assert.Equal(xs[0], strip.layers[strip.leftIndex].Position.X, 3);
        Assert.Equal(xs[^1], strip.layers[strip.rightIndex].Position.X, 3);
        // The strip must still reach to both sides of the camera at 100: its first layer stands
        // left of 91.1, and its last right of 108.9 less one layer width.
        Assert.True(xs[0] < 100f - 8.9f && xs[^1] > 100f + 8.9f - MainScene.SkylineLayerWidth);
        Assert.All(strip.layers, l => Assert.Equal(0f, l.Position.Y));
    }
}
