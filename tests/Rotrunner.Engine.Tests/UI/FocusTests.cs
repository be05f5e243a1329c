/*
 * Checks how keys and pad buttons move the focus between a screen's controls and press them, and
 * how that focus reacts to the pointer, to hidden controls and to a popup. The constructor builds
 * a canvas, a screen with five buttons and a FocusScope, then steps one frame so that the scope
 * takes the focus. Tests feed input through Engine.Input, step frames, and read the static UIFocus
 * together with the shared list of clicks. Input takes effect when a frame runs, so a key's down
 * and up are given a frame each.
 */
using System.Numerics;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;

namespace Rotrunner.Engine.Tests.UI;

[Collection("Engine")]
public sealed class FocusTests : EngineTest
{
    // A screen of five controls, as a menu lays them out (centre-relative positions, y down):
    //            Top (0,-300)
    //  Left (-400,0)   Mid (0,0)   Right (400,0)
    //                  Low (60,300)
    private readonly SceneObject _canvas;
    private readonly SceneObject _screen;
    private readonly FocusScope _scope;
    /// <summary>
    /// Names of the clicked buttons in order, shared by all buttons a test makes, so one check
    /// covers both who was clicked and how often.
    /// </summary>
    private readonly List<string> _clicks = new();
    private readonly Dictionary<string, UIButton> _buttons = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts from a fresh screen with the
    /// focus on Mid.
    /// </summary>
    public FocusTests()
    {
        _canvas = new SceneObject("Canvas");
        _canvas.MakeRect().Stretch();
        _canvas.AddBehaviour<Canvas>();
        _screen = new SceneObject("Screen", _canvas);
        _screen.MakeRect().Stretch();
        foreach (var (name, at) in new[] { ("Top", new Vector2(0, -300)), ("Left", new Vector2(-400, 0)), ("Mid", Vector2.Zero), ("Right", new Vector2(400, 0)), ("Low", new Vector2(60, 300)) })
        {
            _buttons[name] = Button(_screen, name, at);
        }

        // The buttons must exist before this point, since the scope's first and back controls are
        // looked up among them.
        _scope = _screen.AddBehaviour<FocusScope>(s =>
        {
            s.First = _buttons["Mid"];
            s.Back = _buttons["Left"];
        });
        Frames(1);
    }

    /// <summary>
    /// Makes a 200 by 100 control whose position is counted from the middle of its parent, and
    /// whose clicks land in the shared list under its name.
    /// </summary>
    private UIButton Button(SceneObject parent, string name, Vector2 at)
    {
        var o = new SceneObject(name, parent);
        o.MakeRect().Place(new Vector2(0.5f, 0.5f), at, new Vector2(200, 100));
        o.AddBehaviour<UIImage>();
        var b = o.AddBehaviour<UIButton>();
        b.AddListener(() => _clicks.Add(name));
        return b;
    }

    private string? FocusedName => UIFocus.Focused?.Owner.Name;

    /// <summary>
    /// Down and up get a frame each: directions act on the press, while submit keys click on the
    /// release.
    /// </summary>
    private void Tap(Key key)
    {
        Engine.Input.SetKey(key, true);
        Frames(1);
        Engine.Input.SetKey(key, false);
        Frames(1);
    }

    /// <summary>
    /// Low sits 60 to the right of Mid, so a control need not be exactly in line to be found. Low
    /// is also 340 left of Right and 300 below it, more sideways than down, and Down still reaches
    /// it because nothing lies straighter below.
    /// </summary>
    public static TheoryData<string, Key, string> Moves => new()
    {
        { "Mid", Key.Up, "Top" },
        { "Mid", Key.W, "Top" },
        { "Mid", Key.PadUp, "Top" },
        { "Mid", Key.Left, "Left" },
        { "Mid", Key.D, "Right" },
        { "Mid", Key.Down, "Low" },
        { "Mid", Key.PadDown, "Low" },
        // Nothing further that way: the focus stays (no wrapping round).
        { "Top", Key.Up, "Top" },
        { "Left", Key.Left, "Left" },
        // Straight ahead beats a nearer control off to the side: from Top, down is Mid, not Low or Left.
        { "Top", Key.Down, "Mid" },
        { "Low", Key.Up, "Mid" },
        { "Right", Key.Down, "Low" },
        { "Left", Key.Up, "Top" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void ADirectionKeyMovesTheFocusToTheNearestControlThatWay(string from, Key key, string expected)
    {
        // Focus is set directly, so each row tests one move from a known control.
        UIFocus.Focus(_buttons[from]);
        Tap(key);
        Assert.Equal(expected, FocusedName);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void TheScreenStartsOnItsFirstControlWithTheRingShowing()
    {
        Assert.Same(_scope, UIFocus.Scope);
        Assert.Equal("Mid", FocusedName);
        Assert.True(UIFocus.RingShown);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.PadSouth)]
    public void ASubmitKeyPressesTheFocusedControlOnItsRelease(Key key)
    {
        var mid = _buttons["Mid"];
        Engine.Input.SetKey(key, true);
        // The press shrinks the button to 0.94 of its size, which is how the tests see a press
        // that has not yet clicked.
        Frames(1);
        // Down: the pressed look, no click yet.
        Assert.Equal(0.94f, mid.Transform.LocalScale.X, 3);
        Assert.Empty(_clicks);
        // Held (a key's auto-repeat included) it never presses twice.
        Frames(90);
        Engine.Input.SetKey(key, false);
        Frames(1);
        Assert.Equal(["Mid"], _clicks);
        Assert.Equal(1f, mid.Transform.LocalScale.X, 3);
        // Further frames must bring no late or repeated click.
        Frames(30);
        Assert.Equal(["Mid"], _clicks);

        // A double press is two clicks.
        Tap(key);
        Tap(key);
        Assert.Equal(["Mid", "Mid", "Mid"], _clicks);
    }

    [Fact]
    public void AltEnterIsTheWindowsNotAPress()
    {
        // Alt goes down before Enter and comes up after it, so both Enter's press and its release
        // happen with Alt held.
        Engine.Input.SetKey(Key.LeftAlt, true);
        Tap(Key.Enter);
        Engine.Input.SetKey(Key.LeftAlt, false);
        Frames(1);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void AKeyHeldFromBeforeTheScreenDoesNotPressOnItsRelease()
    {
        // The key goes down while the screen is inactive and is still down when it appears. A
        // press counts when it begins on the screen, so the release alone must not click the
        // focused control.
        _screen.SetActive(false);
        Engine.Input.SetKey(Key.Space, true);
        Frames(2);
        _screen.SetActive(true);
        Frames(3);
        Engine.Input.SetKey(Key.Space, false);
        Frames(2);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void MovingAwayWhileTheSubmitKeyIsDownCallsThePressOff()
    {
        Engine.Input.SetKey(Key.Enter, true);
        Frames(1);
        // The focus leaves Mid between Enter's press and its release. Neither Mid, which was
        // pressed, nor Right, which has the focus at the release, is clicked, and Mid returns to
        // full size.
        Tap(Key.Right);
        Engine.Input.SetKey(Key.Enter, false);
        Frames(1);
        Assert.Equal("Right", FocusedName);
        Assert.Empty(_clicks);
        Assert.Equal(1f, _buttons["Mid"].Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.PadEast)]
    public void TheBackKeysPressTheScreensBackControl(Key key)
    {
        // Left is the scope's back control but not the focused one, so the click shows that back
        // works without moving there first.
        Tap(key);
        Assert.Equal(["Left"], _clicks);
        Tap(key);
        Assert.Equal(["Left", "Left"], _clicks);
    }

    [Fact]
    public void HiddenOrDisabledControlsAreSkippedAndAGoneFocusMovesToTheNearest()
    {
        // With Top disabled nothing is left above Mid, as Left and Right are level with it, so the
        // focus stays.
        _buttons["Top"].Interactable = false;
        Tap(Key.Up);
        Assert.Equal("Mid", FocusedName);

        // The focused control hides: the one nearest to where it was takes the focus.
        _buttons["Mid"].Owner.SetActive(false);
        Frames(1);
        // From Mid's place Low is about 306 away and Left and Right are 400. Top, at 300, would be
        // nearer but is disabled.
        Assert.Equal("Low", FocusedName);

        // A group put away (letting the pointer through) takes its controls with it.
        var group = _buttons["Right"].Owner.AddBehaviour<CanvasGroup>(g => g.BlocksRaycasts = false);
        UIFocus.Focus(_buttons["Low"]);
        Tap(Key.Up);
        Tap(Key.Right);
        Assert.Equal("Low", FocusedName);
        group.BlocksRaycasts = true;
        // Once the group blocks again its button is back in reach: Right lies 340 to the right of
        // Low and 300 above it.
        Tap(Key.Right);
        Assert.Equal("Right", FocusedName);
    }

    [Fact]
    public void AScreenDrawnOverAnotherHasTheKeysAndTheOneBelowGetsThemBack()
    {
        UIFocus.Focus(_buttons["Right"]);
        var popup = new SceneObject("Popup", _canvas);
        popup.MakeRect().Stretch();
        var yes = Button(popup, "Yes", new Vector2(-150, 0));
        var no = Button(popup, "No", new Vector2(150, 0));
        popup.AddBehaviour<FocusScope>(s =>
        {
            s.First = no;
            s.Back = no;
        });
        Frames(1);
        Assert.Equal("No", FocusedName);
        Tap(Key.Left);
        Assert.Equal("Yes", FocusedName);
        // The screen below is not reached from the popup.
        Tap(Key.Left);
        Tap(Key.Up);
        Assert.Equal("Yes", FocusedName);

        popup.SetActive(false);
        Frames(1);
        // Not asked to take it up again, the screen starts over on its first control.
        Assert.Equal("Mid", FocusedName);

        // The focus is put on Right before the popup opens again, so that closing it can tell a
        // restored focus from a restart on Mid.
        _scope.RestoreFocus = true;
        UIFocus.Focus(_buttons["Right"]);
        popup.SetActive(true);
        Frames(1);
        popup.SetActive(false);
        Frames(1);
        Assert.Equal("Right", FocusedName);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void ThePointerHidesTheRingAndAClickLeavesTheFocusWhereItWas()
    {
        Assert.True(UIFocus.RingShown);
        // Two different positions on two frames make a movement, wherever the pointer was before.
        // That movement hides the ring and makes the pointer the last device used.
        Engine.Input.SetPointer(new Vector2(100, 100), false);
        Frames(1);
        Engine.Input.SetPointer(new Vector2(300, 200), false);
        Frames(1);
        Assert.False(UIFocus.RingShown);
        Assert.Equal(InputDevice.Pointer, Engine.Input.LastDevice);

        // The layout supplies the button's place on the screen, so the test does not depend on the
        // canvas size.
        var right = UILayout.ScreenRect(_buttons["Right"].Owner).Centre;
        Engine.Input.SetPointer(right, true);
        Frames(1);
        Engine.Input.SetPointer(right, false);
        Frames(1);
        Assert.Equal(["Right"], _clicks);
        Assert.Equal("Mid", FocusedName);

        // Back on the keys, the first direction only shows the ring where the focus is; the next one moves it.
        Tap(Key.Left);
        Assert.True(UIFocus.RingShown);
        Assert.Equal("Mid", FocusedName);
        Tap(Key.Left);
        Assert.Equal("Left", FocusedName);
    }

    [Fact]
    public void ANotNavigableScreenLeavesTheDirectionsAndSubmitKeysAloneButHearsBack()
    {
        // With navigation off the scope holds no focus and does not claim the keys, yet Escape
        // still presses the back control.
        _scope.Navigable = false;
        Frames(1);
        Assert.Null(UIFocus.Focused);
        Assert.False(UIFocus.MenuHasKeys);
        Tap(Key.Right);
        Tap(Key.Space);
        Assert.Empty(_clicks);
        Tap(Key.Escape);
        Assert.Equal(["Left"], _clicks);
    }

    [Fact]
    public void AButtonThatOptsOutIsNeverFocused()
    {
        _buttons["Low"].Focusable = false;
        Tap(Key.Down);
        Assert.Equal("Mid", FocusedName);
        // The control that has the focus opts out this time, so the focus must leave it by the
        // next frame and must not land on Low, which opted out before.
        _buttons["Mid"].Focusable = false;
        Frames(1);
        Assert.NotEqual("Mid", FocusedName);
        Assert.NotEqual("Low", FocusedName);
    }
}
