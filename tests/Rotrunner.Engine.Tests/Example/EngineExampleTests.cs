using System.Collections;
using System.Numerics;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Tweening;
using Rotrunner.Engine.UI;

namespace Rotrunner.Engine.Tests.Example;

/// <summary>
/// The engine in one small example, to read before anything else: a behaviour with a routine, a tween and a button,
/// run by hand one frame at a time as the headless host does.
/// </summary>
[Collection("Engine")]
public sealed class EngineExampleTests : EngineTest
{
    /// <summary>A lamp that glows up over half a second when its button is pressed, then waits a second of game time and goes out.</summary>
    private sealed class Lamp : Behaviour
    {
        public float Glow;

        public void Switch() => StartRoutine(GlowThenOut());

        private IEnumerator GlowThenOut()
        {
            var up = Tween.Float(0f, 1f, 0.5f, v => Glow = v);
            yield return Wait.Until(() => up.IsComplete);
            yield return Wait.Seconds(1f);
            Glow = 0f;
        }
    }

    [Fact]
    public void A_button_starts_a_routine_that_tweens_and_waits()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        var switchObject = new SceneObject("Switch", canvas);
        switchObject.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        switchObject.AddBehaviour<UIImage>();
        var lamp = new SceneObject("Lamp").AddBehaviour<Lamp>();
        switchObject.AddBehaviour<UIButton>().AddListener(lamp.Switch);

        Engine.Input.SetPointer(new Vector2(960, 540), true);     // press and release on the middle of the canvas
        Frames(1);
        Engine.Input.SetPointer(new Vector2(960, 540), false);
        Frames(1);
        Frames(15);                                                // a quarter of a second: glowing up
        Assert.InRange(lamp.Glow, 0.3f, 0.9f);
        Frames(30);                                                // past the half second: fully lit, waiting
        Assert.Equal(1f, lamp.Glow);
        Frames(60);                                                // a second later it is out
        Assert.Equal(0f, lamp.Glow);
    }
}
