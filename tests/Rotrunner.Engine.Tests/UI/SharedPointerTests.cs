/*
 * Checks that a button and a hold control on the same object both react to one press and release.
 * Their listeners write to one list, so the test fixes the order between them as well as the fact
 * that each was called.
 */
using System.Numerics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;

namespace Rotrunner.Engine.Tests.UI;

[Collection("Engine")]
public sealed class SharedPointerTests : EngineTest
{
    [Fact]
    public void AButtonAndAHoldControlOnOneObjectBothHearThePressAndTheRelease()
    {
        var canvas = new SceneObject("Canvas");
        canvas.MakeRect().Stretch();
        canvas.AddBehaviour<Canvas>();
        var control = new SceneObject("Control", canvas);
        control.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        control.AddBehaviour<UIImage>();
        var button = control.AddBehaviour<UIButton>();
        var hold = control.AddBehaviour<PointerEvents>();
        var heard = new List<string>();
        button.AddListener(() => heard.Add("click"));
        hold.AddDown(() => heard.Add("down"));
        hold.AddUp(() => heard.Add("up"));

        var centre = new Vector2(960f, 540f);
        Engine.Input.SetPointer(centre, true);
        Frames(1);
        // The button stays silent on the press, although it is the one recorded as pressed below.
        Assert.Equal(new[] { "down" }, heard);
        Assert.True(hold.IsHeld);
        Assert.Same(button, UIPointer.Pressed);

        Engine.Input.SetPointer(centre, false);
        Frames(1);
        // On release the click comes before the hold control's up, and both arrive in the same
        // frame.
        Assert.Equal(new[] { "down", "click", "up" }, heard);
        Assert.False(hold.IsHeld);
    }
}
