/*
 * Drives a simulated pointer over one control that carries both a UIButton and a PointerEvents,
 * and records their calls in one shared journal. Pointer state is set first and a frame is stepped
 * after it, so the journal is read only once that frame has run. Each check compares the whole
 * journal so far, which catches extra calls and wrong order as well as missing ones.
 */
using System.Numerics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;

namespace Rotrunner.Engine.Tests.UI;

[Collection("Engine")]
public sealed class UIPointerTests : EngineTest
{
    [Fact]
    public void EveryHandlerOnThePressedControlHearsThePressAndTheRelease()
    {
        var canvas = new SceneObject("Canvas");
        canvas.MakeRect().Stretch();
        canvas.AddBehaviour<Canvas>();
        var control = new SceneObject("Hold", canvas);
        control.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        control.AddBehaviour<UIImage>();
        var journal = new List<string>();
        var button = control.AddBehaviour<UIButton>();
        button.AddListener(() => journal.Add("click"));
        var hold = control.AddBehaviour<PointerEvents>();
        hold.AddDown(() => journal.Add("down"));
        hold.AddUp(() => journal.Add("up"));

        // The control is 200 by 200 around this point, so it spans x 860 to 1060 and y 440 to 640.
        var centre = new Vector2(960f, 540f);
        Engine.Input.SetPointer(centre, true);
        Frames(1);
        Assert.Equal(["down"], journal);
        Assert.True(hold.IsHeld);
        Assert.Same(button, UIPointer.Pressed);

        // Released away from the control: the hold ends, the button does not click.
        Engine.Input.SetPointer(new Vector2(10f, 10f), false);
        Frames(1);
        Assert.Equal(["down", "up"], journal);
        Assert.Null(UIPointer.Pressed);

        Engine.Input.SetPointer(centre, true);
        Frames(1);
        Engine.Input.SetPointer(centre, false);
        Frames(1);
        // A release over the control gives the click before the up; the button was also added
        // before the PointerEvents.
        Assert.Equal(["down", "up", "down", "click", "up"], journal);

        // A handler switched off takes no part.
        hold.Enabled = false;
        Engine.Input.SetPointer(centre, true);
        Frames(1);
        Engine.Input.SetPointer(centre, false);
        Frames(1);
        Assert.Equal(["down", "up", "down", "click", "up", "click"], journal);
    }
}
