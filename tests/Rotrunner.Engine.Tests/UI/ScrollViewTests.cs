/*
 * Drives a masked scroll view through simulated wheel, drag, click and key input, and checks its
 * offset, its row positions and which rows hear a click. The constructor builds the shared scene
 * and runs one frame, so each test starts from a laid-out list at offset 0. Input is set first and
 * then a frame is run, because the view reacts during frames. A private painter records clips for
 * the test of nested clipping.
 */
using System.Numerics;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;

namespace Rotrunner.Engine.Tests.UI;

[Collection("Engine")]
public sealed class ScrollViewTests : EngineTest
{
    // A 400-pixel window in the middle of the screen (y 340 to 740) holding six 100-pixel rows,
    // 20 apart with 10 of padding: 10 + 6 × 100 + 5 × 20 + 10 = 720 pixels of list, so it scrolls 320.
    private readonly UIScrollView _view;
    /// <summary>
    /// Names of the clicked rows in order, filled by the button listeners set up in the
    /// constructor.
    /// </summary>
    private readonly List<string> _clicks = new();
    private readonly SceneObject _content;

    public ScrollViewTests()
    {
        var canvas = new SceneObject("Canvas");
        canvas.MakeRect().Stretch();
        canvas.AddBehaviour<Canvas>();
        var window = new SceneObject("Window", canvas);
        window.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 400f));
        window.AddBehaviour<UIImage>();
        window.AddBehaviour<UIMask>();
        _content = new SceneObject("Content", window);
        _content.MakeRect();
        for (var i = 0; i < 6; i++)
        {
            var row = new SceneObject("Row" + i, _content);
            // Every row is placed at the same spot, so the stacked positions the tests read come
            // from the scroll view and not from here.
            row.MakeRect().Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(560f, 100f));
            row.AddBehaviour<UIImage>();
            // The listener captures this per-row local. Capturing the loop variable instead would
            // make all six listeners share it and read 6 once the loop has ended.
            var name = row.Name;
            row.AddBehaviour<UIButton>().AddListener(() => _clicks.Add(name));
        }

        var handle = new SceneObject("Handle", window);
        handle.MakeRect().Place(new Vector2(1f, 0f), Vector2.Zero, new Vector2(12f, 10f));
        _view = window.AddBehaviour<UIScrollView>(v =>
        {
            v.Content = _content;
            v.Handle = handle;
            v.Padding = 10f;
            v.Spacing = 20f;
            v.WheelStep = 100f;
            v.KeyStep = 50f;
        });
        // The stacking is done during a frame, so one must pass before a test reads row positions
        // or the content height.
        Frames(1);
    }

    private SceneObject Row(int i) => _content.GetChild(i);

    private float RowTop(int i) => Row(i).Rect!.ScreenRect.Min.Y;

    /// <summary>
    /// Press and release get a frame each; set within one frame, the release would overwrite the
    /// press before the engine saw it.
    /// </summary>
    private void Click(Vector2 at)
    {
        Engine.Input.SetPointer(at, true);
        Frames(1);
        Engine.Input.SetPointer(at, false);
        Frames(1);
    }

    [Fact]
    public void RowsStackFromTheTopAndTheListScrollsNoFurtherThanItsEnd()
    {
        Assert.Equal(720f, _view.ContentHeight);
        Assert.Equal(320f, _view.MaxOffset);
        // The window's top at 340 plus 10 of padding gives 350, and each further row comes 100 +
        // 20 = 120 lower.
        Assert.Equal([350f, 470f, 590f, 710f, 830f, 950f], Enumerable.Range(0, 6).Select(RowTop));

        _view.ScrollTo(1000f);
        Frames(1);
        Assert.Equal(320f, _view.Offset);
        // The last row moves from 950 to 630 and ends at 730, which leaves the 10 pixels of bottom
        // padding above the window's edge at 740.
        Assert.Equal(630f, RowTop(5));
        _view.ScrollBy(-5000f);
        Frames(1);
        Assert.Equal(0f, _view.Offset);

        // A hidden row takes no room; with everything fitting the list does not scroll and the thumb goes.
        for (var i = 2; i < 6; i++) Row(i).SetActive(false);
        Frames(1);
        // Two rows need 10 + 100 + 20 + 100 + 10 = 240 pixels. That is less than the window's 400,
        // so the largest offset is held at 0 and does not go negative.
        Assert.Equal(240f, _view.ContentHeight);
        Assert.Equal(0f, _view.MaxOffset);
        Assert.False(_view.Handle!.ActiveSelf);
    }

    [Fact]
    public void TheWheelScrollsOnlyWithThePointerOverTheList()
    {
        Engine.Input.SetPointer(new Vector2(960f, 540f), false);
        Engine.Input.AddScroll(-1f);
        Frames(1);
        // A negative notch moves the list down by one wheel step, so the offset rises from 0 to
        // 100.
        Assert.Equal(100f, _view.Offset);
        // Two notches in one frame both count; turning away goes back up.
        Engine.Input.AddScroll(-1f);
        Engine.Input.AddScroll(-1f);
        Frames(1);
        Assert.Equal(300f, _view.Offset);
        Engine.Input.AddScroll(2f);
        Frames(1);
        Assert.Equal(100f, _view.Offset);
        // A notch is read in its own frame only.
        Frames(3);
        Assert.Equal(100f, _view.Offset);

        // This point lies outside the window, which spans x 660 to 1260, so the notch must leave
        // the offset at 100.
        Engine.Input.SetPointer(new Vector2(100f, 100f), false);
        Engine.Input.AddScroll(-1f);
        Frames(1);
        Assert.Equal(100f, _view.Offset);
    }

    [Fact]
    public void ADragScrollsTheListAndClicksNoRowWhileAShortPressStillClicks()
    {
        var start = new Vector2(960f, 600f);
        Engine.Input.SetPointer(start, true);
        Frames(1);
        // Ten steps of 20 pixels upwards, a frame each. The list follows the pointer one to one,
        // so the offset ends at 200, with no travel lost to the drag threshold.
        for (var dy = -20f; dy >= -200f; dy -= 20f)
        {
            Engine.Input.SetPointer(start + new Vector2(0f, dy), true);
            Frames(1);
        }

        Assert.True(_view.IsDragging);
        Assert.Equal(200f, _view.Offset);
        // Released where the drag ended, so this frame adds no movement and only ends the drag. It
        // must not count as a click on the row beneath.
        Engine.Input.SetPointer(start + new Vector2(0f, -200f), false);
        Frames(1);
        Assert.Empty(_clicks);
        Assert.False(_view.IsDragging);

        // A press that wobbles less than the threshold is a click on the row under it (row 3 at 510 to 610).
        Engine.Input.SetPointer(new Vector2(960f, 560f), true);
        Frames(1);
        // The pointer moves by (4, 6), about 7 pixels, which must neither scroll the list nor
        // cancel the click.
        Engine.Input.SetPointer(new Vector2(964f, 566f), true);
        Frames(1);
        Engine.Input.SetPointer(new Vector2(964f, 566f), false);
        Frames(1);
        Assert.Equal(["Row3"], _clicks);
        Assert.Equal(200f, _view.Offset);
    }

    [Fact]
    public void RowsScrolledOutOfTheWindowCannotBeClicked()
    {
        // Row 0 is 10 pixels inside the window's top; scrolled by 100 it sits above the window, under a point
        // that is outside the window (y 300).
        _view.ScrollTo(100f);
        Frames(1);
        Assert.Equal(250f, RowTop(0));
        // Row 0 now spans y 250 to 350, so this point is inside its rect but above the window's
        // top at 340. Only the mask can keep the click from it.
        Click(new Vector2(960f, 300f));
        Assert.Empty(_clicks);
        // Row 1 has moved from 470 to 370 and spans up to 470, so it is the row under y 400.
        Click(new Vector2(960f, 400f));
        Assert.Equal(["Row1"], _clicks);
    }

    [Fact]
    public void UpAndDownStepTheListHeldTheyKeepGoingAndPageDownTurnsAPage()
    {
        Engine.Input.SetKey(Key.Down, true);
        Frames(1);
        Assert.Equal(50f, _view.Offset);
        Engine.Input.SetKey(Key.Down, false);
        Frames(1);
        // The key was released for a frame first, so this counts as a new press and steps at once,
        // without the wait before repeating.
        Engine.Input.SetKey(Key.Down, true);
        Frames(1);
        Engine.Input.SetKey(Key.Down, false);
        Frames(1);
        Assert.Equal(100f, _view.Offset);

        // Held for 0.5 s: the press, then a step every 0.08 s from 0.35 s on.
        Engine.Input.SetKey(Key.Up, true);
        Frames(30);
        Engine.Input.SetKey(Key.Up, false);
        Frames(1);
        // The first press only takes 100 down to 50, so reaching 0 needs the repeats. Further ones
        // are stopped at the top.
        Assert.Equal(0f, _view.Offset);

        Engine.Input.SetKey(Key.PageDown, true);
        Frames(1);
        Engine.Input.SetKey(Key.PageDown, false);
        Frames(1);
        // One page from the top reaches past the end of the list, so the offset stops at the
        // maximum of 320.
        Assert.Equal(320f, _view.Offset);

        _view.ReadKeys = false;
        Engine.Input.SetKey(Key.Up, true);
        Frames(1);
        Assert.Equal(320f, _view.Offset);
    }

    [Fact]
    public void AClipInsideTheMaskNarrowsItAndPutsItBackAfter()
    {
        var bar = new SceneObject("Bar", Row(0));
        // Row 0 starts at x 680 and has its middle at y 400, so the bar spans x 580 to 980 and y
        // 380 to 420. Half filled it ends at x 780, and cut at the window's left edge of 660 it is
        // 120 wide.
        bar.MakeRect().Place(new Vector2(0f, 0.5f), new Vector2(-100f, 0f), new Vector2(400f, 40f), new Vector2(0f, 0.5f));
        bar.AddBehaviour<UIImage>(i =>
        {
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0.5f;
        });
        var painter = new ClipPainter();
        Engine.Frame(FrameSeconds, painter);

        var window = new UIRect(new Vector2(660f, 340f), new Vector2(600f, 400f));
        // The bar starts 100 pixels left of the window; half of it shows, and only inside the window.
        var barInWindow = new UIRect(new Vector2(660f, 380f), new Vector2(120f, 40f));
        // The order matters: the mask's clip, the narrowed one for the bar, the mask's again for
        // whatever follows, and none at the end.
        Assert.Equal([window, barInWindow, window, null], painter.Clips);
        Assert.All(painter.Draws.Where(d => d.Name == "Row5"), d => Assert.Equal(window, d.Clip));
    }

    /// <summary>
    /// Records clip changes and the clip in force at each filled rect. The other drawing calls are
    /// empty because the test reads nothing from them.
    /// </summary>
    private sealed class ClipPainter : IPainter
    {
        /// <summary>
        /// The clip now in force, or null when there is none; kept so that each fill can be stored
        /// together with it.
        /// </summary>
        private UIRect? _clip;

        public List<UIRect?> Clips { get; } = new();

        public List<(string Name, UIRect? Clip)> Draws { get; } = new();

        public void SetSpace(DrawSpace space)
        {
        }

        public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
        {
        }

        public void FillCircle(Vector2 centre, float radius, Color color)
        {
        }

        public void Line(Vector2 a, Vector2 b, float thickness, Color color)
        {
        }

        /// <summary>
        /// A fill carries no object name, so the row is told by its position: at offset 0 row 5
        /// starts at y 950 and row 4 at 830.
        /// </summary>
        public void FillRect(Vector2 min, Vector2 size, Color color, float cornerRadius = 0f) =>
            Draws.Add((min.Y >= 940f ? "Row5" : "other", _clip));

        public void StrokeRect(Vector2 min, Vector2 size, float thickness, Color color, float cornerRadius = 0f)
        {
        }

        public void FillRing(Vector2 centre, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color)
        {
        }

        public void Text(string text, Vector2 position, float size, Color color, Color outline, float outlineWidth)
        {
        }

        public float MeasureText(string text, float size) => 0f;

        public void SetClip(Vector2 min, Vector2 size)
        {
            _clip = new UIRect(min, size);
            Clips.Add(_clip);
        }

        public void ClearClip()
        {
            _clip = null;
            Clips.Add(null);
        }
    }
}
