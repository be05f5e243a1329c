/*
 * Checks where rects land on a 1920 by 1080 screen, with y growing downwards from the top-left
 * corner. Each test hangs objects under the canvas built in the constructor, sets anchors, pivots
 * or scales, and compares the resulting screen rect with pixels worked out by hand. Most read the
 * rect directly without running a frame; the text test draws one, because a glyph size shows only
 * in the painter's calls.
 */
using System.Numerics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;

namespace Rotrunner.Engine.Tests.UI;

[Collection("Engine")]
public sealed class LayoutTests : EngineTest
{
    private readonly SceneObject _canvas;

    public LayoutTests()
    {
        _canvas = new SceneObject("Canvas");
        _canvas.AddBehaviour<Canvas>();
    }

    /// <summary>
    /// Without a parent the object goes straight under the canvas, so its anchors are fractions of
    /// the whole screen.
    /// </summary>
    private SceneObject Ui(string name, SceneObject? parent = null) => new(name, parent ?? _canvas);

    /// <summary>
    /// Compares corner and size by distance with a tolerance of a thousandth of a pixel, since
    /// scaled and anchored values carry float rounding.
    /// </summary>
    private static void Same(UIRect expected, UIRect actual)
    {
        Assert.True(Vector2.Distance(expected.Min, actual.Min) < 1e-3f && Vector2.Distance(expected.Size, actual.Size) < 1e-3f,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// On each axis the size is the anchor span times the parent's size plus the size delta. The
    /// minimum is the anchor point, taken at the pivot's fraction of the span, plus the position,
    /// less pivot times size. For the rect stretched across only: width 1920 - 100 = 1820, min x
    /// 960 - 910 = 50, min y 540 + 100 - 40 = 600.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, float, float, float, float> Layouts => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta → min x, min y, width, height
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), 860, 490, 200, 100 },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), 10, 20, 100, 50 }, // top-left corner
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 50), 1810, 1020, 100, 50 }, // bottom-right
        { new(1, 0), new(1, 0), new(1, 0), Vector2.Zero, new(300, 80), 1620, 0, 300, 80 }, // top-right
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -40), 20, 20, 1880, 1040 }, // stretched, inset
        { new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f), new(0, 100), new(-100, 80), 50, 600, 1820, 80 }, // stretched across only
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 1), new(5, 5), new(100, 100), 965, 445, 100, 100 }, // pivot bottom-left
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnchorsPivotsAndSizesPlaceARectInItsParent(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size,
        float x, float y, float w, float h)
    {
        var rect = Ui("panel").MakeRect();
        rect.AnchorMin = aMin;
        rect.AnchorMax = aMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = pos;
        rect.SizeDelta = size;
        Same(new UIRect(new Vector2(x, y), new Vector2(w, h)), rect.ScreenRect);
    }

    [Fact]
    public void StretchAndPlaceAreShortHands()
    {
        var panel = Ui("panel").MakeRect().Stretch(margin: 30);
        Same(new UIRect(new Vector2(30, 30), new Vector2(1860, 1020)), panel.ScreenRect);
        // The panel ends at (1890, 1050). With anchor and pivot both at its bottom-right, the
        // inner rect ends 10 pixels short of that and starts at (1890 - 10 - 100, 1050 - 10 - 40)
        // = (1780, 1000).
        var inner = Ui("inner", panel.Owner).MakeRect().Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 40), pivot: Vector2.One);
        Same(new UIRect(new Vector2(1780, 1000), new Vector2(100, 40)), inner.ScreenRect);
        // An object without a rect takes its parent's.
        Same(inner.ScreenRect, UILayout.ScreenRect(Ui("plain", inner.Owner)));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 860, 490)] // about the centre
    [InlineData(0f, 0f, 960, 540)] // about the top-left corner, which stays put
    [InlineData(1f, 1f, 760, 440)] // about the bottom-right corner
    public void ScaleShrinksARectAboutItsPivot(float px, float py, float minX, float minY)
    {
        // A 400×200 panel whose pivot sits at the screen's centre.
        var rect = Ui("panel").MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200), pivot: new Vector2(px, py));
        // The pivot's screen point stays fixed while the rect halves to 200 by 100 around it. With
        // the pivot at (1, 1) the corner is (960 - 200, 540 - 100) = (760, 440).
        rect.Owner.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        Same(new UIRect(new Vector2(minX, minY), new Vector2(200, 100)), rect.ScreenRect);
    }

    [Fact]
    public void AParentsScaleShrinksItsChildrenWithIt()
    {
        // A popup growing from nothing: its children must grow with it, not show at full size.
        var popup = Ui("popup").MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 400));
        // The popup's right edge is at x 1360 and its top at y 340, so the button spans x 1240 to
        // 1340 from y 360.
        var close = Ui("close", popup.Owner).MakeRect().Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(100, 100), pivot: new Vector2(1, 0));
        Same(new UIRect(new Vector2(1240, 360), new Vector2(100, 100)), close.ScreenRect);

        popup.Owner.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        // The popup now spans (760, 440)-(1160, 640); the button keeps its place in it, at half size.
        Same(new UIRect(new Vector2(760, 440), new Vector2(400, 200)), popup.ScreenRect);
        // The parent's scale applies to the button's offset as well as its size: 1160 - 10 - 50 =
        // 1100 across and 440 + 10 = 450 down.
        Same(new UIRect(new Vector2(1100, 450), new Vector2(50, 50)), close.ScreenRect);

        popup.Owner.Transform.LocalScale = Vector2.Zero;
        Assert.Equal(Vector2.Zero, close.ScreenRect.Size);
    }

    [Theory]
    [InlineData(1f, 40f)]
    [InlineData(0.5f, 20f)]
    [InlineData(0f, 0f)] // grown from nothing: no glyphs at all
    public void ATextSizesItsGlyphsByTheScalesAboveIt(float popupScale, float drawnSize)
    {
        var popup = Ui("popup").MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 400));
        var label = Ui("label", popup.Owner);
        label.MakeRect().Stretch();
        label.AddBehaviour<UIText>(t =>
        {
            t.Text = "Hi";
            t.FontSize = 40f;
            // Best fit is off so that the drawn size comes from the font size and the scales
            // alone, here 40 × 0.5 = 20.
            t.BestFit = false;
        });
        popup.Owner.Transform.LocalScale = new Vector2(popupScale, popupScale);
        var painter = new Skeletons.RecordingPainter();
        Engine.Frame(FrameSeconds, painter);
        var texts = painter.Calls.Where(c => c.Kind == "text").ToList();
        // At scale zero the text call must be missing altogether; a call with size 0 would fail
        // the test.
        if (drawnSize == 0f) Assert.Empty(texts);
        else Assert.Equal(drawnSize, Assert.Single(texts).Size, 3);
    }
}
