/*
 * Builds a 0 to 100 slider on a canvas and drives it with simulated pointer and key input, one or
 * more frames per change. Build returns the slider together with a list that hears its change
 * notifications, a second button to take the selection away, and the mark shown while the slider
 * is selected. The tests check the value and the list side by side, so a change without a
 * notification, or a notification without a change, fails.
 */
using System.Numerics;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;

namespace Rotrunner.Engine.Tests.UI;

[Collection("Engine")]
public sealed class UISliderTests : EngineTest
{
    // A track 400 wide from x = 760 to 1160 across the middle of the screen, and a button elsewhere.
    private (UISlider Slider, List<float> Heard, UIButton Other, SceneObject Mark) Build()
    {
        var canvas = new SceneObject("Canvas");
        canvas.MakeRect().Stretch();
        canvas.AddBehaviour<Canvas>();
        var track = new SceneObject("Volume", canvas);
        track.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 60f));
        track.AddBehaviour<UIImage>();
        var fill = new SceneObject("Fill", track);
        fill.MakeRect().Stretch();
        // The fill stretches over the whole track, so it takes no raycasts and leaves presses
        // there to the track.
        var fillImage = fill.AddBehaviour<UIImage>(i => i.RaycastTarget = false);
        var handle = new SceneObject("Handle", track);
        var handleRect = handle.MakeRect().Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(40f, 80f));
        handle.AddBehaviour<UIImage>();
        var mark = new SceneObject("Mark", track);
        mark.MakeRect().Stretch();
        // The mark starts hidden, so seeing it active later proves that selection switched it on.
        mark.SetActive(false);
        var heard = new List<float>();
        var slider = track.AddBehaviour<UISlider>(s =>
        {
            s.MaxValue = 100;
            s.WholeNumbers = true;
            s.Step = 5;
            s.Fill = fillImage;
            s.Handle = handleRect;
            s.SelectionMark = mark;
        });
        slider.AddListener(heard.Add);
        // The listener is already attached, so the tests whose lists hold no 60 also prove that
        // this call notifies no one.
        slider.SetValueWithoutNotify(60);

        var other = new SceneObject("Other", canvas);
        // This button spans x 860 to 1060 and y 790 to 890, well clear of the track, which spans y
        // 510 to 570.
        other.MakeRect().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 300f), new Vector2(200f, 100f));
        other.AddBehaviour<UIImage>();
        var button = other.AddBehaviour<UIButton>();
        Frames(1);
        return (slider, heard, button, mark);
    }

    private void Pointer(float x, bool down, float y = 540f)
    {
        Engine.Input.SetPointer(new Vector2(x, y), down);
        Frames(1);
    }

    private void Tap(Key key)
    {
        Engine.Input.SetKey(key, true);
        Frames(1);
        Engine.Input.SetKey(key, false);
        Frames(1);
    }

    [Fact]
    public void Pressing_the_track_sets_the_value_there_and_dragging_follows_the_pointer_past_the_ends()
    {
        var (slider, heard, _, _) = Build();

        // The value comes from the place along the track: (860 - 760) / 400 = 0.25, which is 25 of
        // 100.
        Pointer(860f, down: true);
        Assert.Equal(25, slider.Value);
        Assert.True(slider.IsDragging);
        // Dragged off the track, up and to the right, the value follows to the end and no further.
        Pointer(1060f, down: true, y: 700f);
        Assert.Equal(75, slider.Value);
        Pointer(1500f, down: true, y: 700f);
        Assert.Equal(100, slider.Value);
        // The release also carries a move, and it still counts: x = 600 lies left of the track, so
        // the value is held at 0 before the drag ends.
        Pointer(600f, down: false);
        Assert.Equal(0, slider.Value);
        Assert.False(slider.IsDragging);
        // Once the pointer is up, moving it changes nothing.
        Pointer(1000f, down: false);

        Assert.Equal([25f, 75f, 100f, 0f], heard);
        Assert.Equal(0f, slider.Fill!.FillAmount);
        Assert.Equal(0f, slider.Handle!.AnchorMin.X);
    }

    [Fact]
    public void Once_pressed_the_keys_move_it_a_step_a_press_and_repeat_while_held_within_the_range()
    {
        var (slider, heard, other, mark) = Build();

        // Not selected yet: the keys belong to the game.
        Tap(Key.Right);
        Assert.Equal(60, slider.Value);

        // The press lands on the present value, (1000 - 760) / 400 = 0.6, so it selects the slider
        // without a notification. That is why the heard list below begins with 65.
        Pointer(1000f, down: true);
        Pointer(1000f, down: false);
        Assert.Equal(60, slider.Value);
        Assert.True(slider.IsSelected);
        Assert.True(mark.ActiveSelf);
        Tap(Key.Right);
        Tap(Key.Right);
        Assert.Equal(70, slider.Value);
        Tap(Key.A);
        Assert.Equal(65, slider.Value);

        // Held, it repeats after a moment, and stops at the end.
        Engine.Input.SetKey(Key.Right, true);
        // From 65 to 100 takes seven steps of 5, so 60 frames must hold the first step, the wait
        // and enough repeats to reach the end.
        Frames(60);
        Engine.Input.SetKey(Key.Right, false);
        Frames(1);
        Assert.Equal(100, slider.Value);
        Assert.Equal(1f, slider.Fill!.FillAmount);

        // Pressing another control lets the slider go; the keys no longer move it.
        Pointer(960f, down: true, y: 840f);
        Pointer(960f, down: false, y: 840f);
        Assert.Equal(1, other.ClickCount);
        Assert.False(slider.IsSelected);
        Assert.False(mark.ActiveSelf);
        Tap(Key.Left);
        Assert.Equal(100, slider.Value);
        // Just the first three values and the last are compared, which leaves the pace of the
        // repeats between them free to change.
        Assert.Equal([65f, 70f, 65f], heard.Take(3));
        Assert.Equal(100f, heard[^1]);
    }

    [Fact]
    public void A_slider_that_cannot_be_used_ignores_the_pointer_and_a_hidden_one_lets_go()
    {
        var (slider, heard, _, _) = Build();
        slider.Interactable = false;
        Pointer(800f, down: true);
        Pointer(800f, down: false);
        Assert.Equal(60, slider.Value);
        Assert.False(slider.IsSelected);

        slider.Interactable = true;
        // The pointer stays down at (800 - 760) / 400 = 0.1, so hiding the slider has to end a
        // live drag as well as the selection. The list holds the 10 alone: neither the ignored
        // press nor the hiding notifies.
        Pointer(800f, down: true);
        Assert.True(slider.IsSelected);
        slider.Owner.SetActive(false);
        Frames(1);
        Assert.False(slider.IsSelected);
        Assert.False(slider.IsDragging);
        Assert.Equal([10f], heard);
    }
}
