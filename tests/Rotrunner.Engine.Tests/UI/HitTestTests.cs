/*
 * Checks which control a pointer press or click reaches when controls overlap, are covered,
 * scaled, hidden or disabled. Each test builds panels and buttons on a canvas, then sends the
 * pointer through Press, Release or Click, which step a frame after each change. Every button made
 * by the helper has its own click list, so a test can tell who was hit and who was passed over.
 * The last tests turn to PointerEvents, which reports the down and the up separately instead of a
 * click.
 */
using System.Numerics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;

namespace Rotrunner.Engine.Tests.UI;

[Collection("Engine")]
public sealed class HitTestTests : EngineTest
{
    /// <summary>
    /// The screen point where a panel placed without an offset is hit. Adding a panel's offset to
    /// it gives the point to press for that panel.
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);
    private readonly SceneObject _canvas;

    public HitTestTests()
    {
        _canvas = new SceneObject("Canvas");
        _canvas.AddBehaviour<Canvas>();
    }

    /// <summary>
    /// Makes a centred rectangle with nothing drawn on it; tests add an image where the panel
    /// should catch the pointer.
    /// </summary>
    private static SceneObject Panel(string name, SceneObject parent, Vector2 size, Vector2? at = null)
    {
        var o = new SceneObject(name, parent);
        o.MakeRect().Place(new Vector2(0.5f, 0.5f), at ?? Vector2.Zero, size);
        return o;
    }

    /// <summary>
    /// Returns a list for this button alone, filled by its listener, so clicks on overlapping
    /// buttons stay apart.
    /// </summary>
    private static (UIButton button, List<string> clicks) Button(string name, SceneObject parent, Vector2 size, Vector2? at = null)
    {
        var o = Panel(name, parent, size, at);
        o.AddBehaviour<UIImage>();
        var b = o.AddBehaviour<UIButton>();
        var clicks = new List<string>();
        b.AddListener(() => clicks.Add(name));
        return (b, clicks);
    }

    /// <summary>
    /// The frame makes the engine see the pointer down before any release is sent.
    /// </summary>
    private void Press(Vector2 at)
    {
        Engine.Input.SetPointer(at, true);
        Frames(1);
    }

    private void Release(Vector2 at)
    {
        Engine.Input.SetPointer(at, false);
        Frames(1);
    }

    private void Click(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    [Fact]
    public void TheTopmostTargetTakesTheClick()
    {
        var (under, underClicks) = Button("under", _canvas, new Vector2(400, 200));
        var (over, overClicks) = Button("over", _canvas, new Vector2(200, 100));
        Click(Centre);
        Assert.Equal(["over"], overClicks);
        Assert.Empty(underClicks);

        // Beside the top button, the one under it is reached.
        Click(Centre + new Vector2(150, 0));
        Assert.Equal(["under"], underClicks);
        Assert.Equal(1, over.ClickCount);
        Assert.Equal(1, under.ClickCount);
    }

    [Fact]
    public void ACanvasWithAHigherSortOrderIsOnTopWhateverItsAge()
    {
        var (low, lowClicks) = Button("low", _canvas, new Vector2(200, 200));
        var top = new SceneObject("Top");
        // Despite its name this canvas ends up below: it is the younger one, but -1 sorts it under
        // the first canvas, which keeps its default order.
        top.AddBehaviour<Canvas>(c => c.SortOrder = -1);
        var (_, bottomClicks) = Button("bottom", top, new Vector2(200, 200));
        Click(Centre);
        Assert.Equal(["low"], lowClicks);
        Assert.Empty(bottomClicks);
        Assert.Same(low, UIPointer.HandlerAt(Centre));
    }

    /// <summary>
    /// The ways a test covers the button. It has to be public because a public test method takes it
    /// as a parameter.
    /// </summary>
    public enum Cover
    {
        Panel,
        PanelNotATarget,
        Text,
        HiddenPanel,
        GroupNotBlocking,
        GroupFadedOut,
    }

    [Theory]
    [InlineData(Cover.Panel, false)]
    [InlineData(Cover.PanelNotATarget, true)]
    [InlineData(Cover.Text, true)] // texts are not targets unless asked
    [InlineData(Cover.HiddenPanel, true)]
    [InlineData(Cover.GroupNotBlocking, true)]
    [InlineData(Cover.GroupFadedOut, true)]
    public void ACoveringPanelBlocksTheClickUnlessItLetsThePointerThrough(Cover cover, bool clicked)
    {
        var (_, clicks) = Button("play", _canvas, new Vector2(200, 100));
        var panel = Panel("cover", _canvas, new Vector2(1000, 1000));
        // Every case starts with a panel that covers the button, and its image is a target in all
        // but one. The switch then changes one thing, so the outcome rests on that change.
        panel.AddBehaviour<UIImage>(i => i.RaycastTarget = cover != Cover.PanelNotATarget);
        switch (cover)
        {
            case Cover.Text:
                // The image would block the click by itself, so it goes and leaves the text as the
                // only thing drawn on the cover.
                Behaviour.Destroy(panel.GetBehaviour<UIImage>());
                panel.AddBehaviour<UIText>(t => t.Text = "Paused");
                break;
            case Cover.HiddenPanel:
                panel.SetActive(false);
                break;
            case Cover.GroupNotBlocking:
                panel.AddBehaviour<CanvasGroup>(g => g.BlocksRaycasts = false);
                break;
            case Cover.GroupFadedOut:
                panel.AddBehaviour<CanvasGroup>(g => g.Alpha = 0f);
                break;
        }

        Frames(1);
        Click(Centre);
        Assert.Equal(clicked ? ["play"] : [], clicks);
    }

    [Fact]
    public void ANonInteractableButtonGetsNoClickAndPassesNoneOn()
    {
        var (_, underClicks) = Button("under", _canvas, new Vector2(400, 200));
        var (over, overClicks) = Button("over", _canvas, new Vector2(200, 100));
        // The disabled button still covers the one below: it swallows the click instead of letting
        // it through.
        over.Interactable = false;
        Click(Centre);
        Assert.Empty(overClicks);
        Assert.Empty(underClicks);
        Assert.Equal(1f, over.Owner.Transform.LocalScale.X); // no pressed look either

        over.Interactable = true;
        Click(Centre);
        Assert.Equal(["over"], overClicks);
    }

    [Fact]
    public void ATapShorterThanAFrameStillClicksOnce()
    {
        var (_, clicks) = Button("play", _canvas, new Vector2(200, 100));
        // Down and up both arrive before a frame runs, so the pointer is already up when the
        // engine next looks. The press has to be remembered for the click to happen, and the extra
        // frames show that it happens once.
        Engine.Input.SetPointer(Centre, true);
        Engine.Input.SetPointer(Centre, false);
        Frames(3);
        Assert.Equal(["play"], clicks);
    }

    [Fact]
    public void AClickNeedsTheReleaseOverTheSameButton()
    {
        var (button, clicks) = Button("play", _canvas, new Vector2(200, 100));
        Press(Centre);
        Assert.Equal(0.94f, button.Owner.Transform.LocalScale.X, 3); // pressed look
        // The button reaches 100 to each side of the centre, so a release 500 away is well outside
        // it. It cancels the click and takes the pressed look off.
        Release(Centre + new Vector2(500, 0));
        Assert.Empty(clicks);
        Assert.Equal(1f, button.Owner.Transform.LocalScale.X, 3);

        // A press elsewhere then a release on the button is no click either.
        Press(Centre + new Vector2(500, 0));
        Release(Centre);
        Assert.Empty(clicks);
    }

    [Fact]
    public void AClickOnAnImageInsideAButtonGoesToTheButton()
    {
        var (_, clicks) = Button("shop", _canvas, new Vector2(300, 300));
        // The icon is a child of the button and lies on top of it, so its image is hit first; the
        // click must then go up to the parent that handles it.
        var icon = Panel("icon", _canvas.FindChild("shop")!, new Vector2(100, 100));
        icon.AddBehaviour<UIImage>();
        Click(Centre);
        Assert.Equal(["shop"], clicks);
    }

    [Fact]
    public void AButtonInAScaledPanelIsHitWhereItIsDrawn()
    {
        var popup = Panel("popup", _canvas, new Vector2(800, 400));
        var (_, clicks) = Button("close", popup, new Vector2(100, 100), at: new Vector2(300, 0));
        Click(Centre + new Vector2(300, 0));
        Assert.Single(clicks);

        // Scaling the popup by half about its centre halves the button's offset as well as its
        // size: from 300 it moves to 150 and then spans 125 to 175, so a click at 300 misses.
        popup.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        Click(Centre + new Vector2(300, 0)); // where it was: nothing there now
        Assert.Single(clicks);
        Click(Centre + new Vector2(150, 0));
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void PressAndHoldControlsHearTheDownAndTheUpWhereverItHappens()
    {
        var pad = Panel("forward", _canvas, new Vector2(200, 200));
        pad.AddBehaviour<UIImage>();
        var events = pad.AddBehaviour<PointerEvents>();
        var heard = new List<string>();
        events.AddDown(() => heard.Add("down"));
        events.AddUp(() => heard.Add("up"));

        Press(Centre);
        Assert.True(events.IsHeld);
        // Holding for ten frames must not report the down again.
        Frames(10);
        Assert.Equal(["down"], heard);
        Release(new Vector2(10, 10)); // slid off the control before letting go
        Assert.Equal(["down", "up"], heard);
        Assert.False(events.IsHeld);

        // Hidden while held: the up still comes, once.
        Press(Centre);
        pad.SetActive(false);
        Release(Centre);
        // Release comes after the pad is hidden, yet the list holds one up for the second press,
        // not none and not two.
        Assert.Equal(["down", "up", "down", "up"], heard);

        pad.SetActive(true);
        // Without interaction neither the down nor the up is reported, so the count stays at four.
        events.Interactable = false;
        Click(Centre);
        Assert.Equal(4, heard.Count);
    }

    [Fact]
    public void AFailingPointerListenerIsLoggedAndTheFrameGoesOn()
    {
        using var log = new Storage.LogCapture("stuck key");
        var pad = Panel("forward", _canvas, new Vector2(200, 200));
        pad.AddBehaviour<UIImage>();
        var events = pad.AddBehaviour<PointerEvents>();
        var heard = 0;
        events.AddDown(() => throw new InvalidOperationException("stuck key"));
        events.AddDown(() => heard++);
        events.AddUp(() => throw new InvalidOperationException("stuck key"));
        events.AddUp(() => heard++);
        Click(Centre);
        // The throwing listeners are added first, so the count of two, one down and one up, shows
        // that a failure does not stop the listeners after it. Each failure gives one log line.
        Assert.Equal(2, heard);
        Assert.Equal(2, log.Lines.Count);
    }
}
