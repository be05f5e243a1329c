/*
 * Boot registers a builder under the scene's name and loads that scene, which is what leads to
 * Build running. Build makes a canvas tree with a title and a button, and hands DrawWorld to the
 * world renderer as its backdrop callback. DrawWorld keeps no state: it derives the moving parts
 * from the engine clock at each call and relies on paint order, with later shapes covering earlier
 * ones.
 */
using System.Numerics;
using Rotrunner.Engine;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.UI;

namespace Rotrunner.Desktop;

/// <summary>
/// A small scene of the host's own, shown until the game's boot is wired in: every drawing
/// primitive in world and screen space, and one button ("TestCard/PlayButton") that counts clicks.
/// </summary>
public static class TestCard
{
    /// <summary>
    /// Names both the registered scene and its root object, so changing it also changes the
    /// button's path.
    /// </summary>
    public const string SceneName = "TestCard";

    /// <summary>Registers the scene and loads it as the first scene.</summary>
    public static void Boot(GameEngine engine)
    {
        // Registration comes first because the load finds the scene by this name.
        SceneManager.Register(SceneName, Build);
        engine.LoadFirstScene(SceneName);
    }

    private static void Build()
    {
        WorldRenderer.Backdrop = DrawWorld;

        var root = new SceneObject(SceneName);
        root.MakeRect().Stretch();
        root.AddBehaviour<Canvas>();

        var button = new SceneObject("PlayButton", root);
        button.MakeRect().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 220f), new Vector2(420f, 140f));
        button.AddBehaviour<UIImage>(i =>
        {
            i.Color = Color.Hex(0xF2B233);
            i.CornerRadius = 36f;
            i.OutlineColor = Color.Hex(0x1B1030);
            i.OutlineWidth = 6f;
        });
        var click = button.AddBehaviour<UIButton>();

        // A child of the button, so its stretched rectangle follows the button's, inset by 12.
        var label = new SceneObject("Label", button);
        label.MakeRect().Stretch(12f);
        var text = label.AddBehaviour<UIText>(t =>
        {
            t.Text = "PLAY";
            t.FontSize = 72f;
        });
        // The listener reads the button's own count when it runs, so no second counter has to be
        // kept in step.
        click.AddListener(() => text.Text = $"CLICKED {click.ClickCount}");

        var title = new SceneObject("Title", root);
        title.MakeRect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(1400f, 160f));
        title.AddBehaviour<UIText>(t =>
        {
            t.Text = "ROTRUNNER";
            t.FontSize = 140f;
            t.Color = Color.Hex(0xFFF4D6);
            t.OutlineWidth = 8f;
        });
    }

    private static void DrawWorld(IPainter p)
    {
        var t = (float)Time.TimeSinceStart;
        // Dusk sky in bands, the street, a kerb.
        uint[] sky = [0x2B1B4A, 0x4A2A5E, 0x7A3B64, 0xB5555E, 0xE98A5B];
        // Bands step down by 1.8 but are 1.85 tall, so neighbours overlap by 0.05 and no seam
        // shows; the first starts at y 7.2, the last at 0.
        for (var i = 0; i < sky.Length; i++) p.FillRect(new Vector2(-10f, 9f - (i + 1) * 1.8f), new Vector2(20f, 1.85f), Color.Hex(sky[i]));
        p.FillCircle(new Vector2(5.5f, 5.2f), 1.1f, Color.Hex(0xFFD27A));
        p.FillRing(new Vector2(5.5f, 5.2f), 1.3f, 1.5f, 0f, 360f, Color.Hex(0xFFD27A, 0.35f));
        for (var i = 0; i < 9; i++)
        {
            var x = -9.5f + i * 2.2f;
            // The remainder varies the roofs without random numbers, so they stay the same in each
            // frame: heights run 1.5, 2.7, 3.9, 2.1, 3.3, then repeat.
            var h = 1.5f + (i * 37 % 5) * 0.6f;
            p.FillRect(new Vector2(x, 0.4f), new Vector2(1.9f, h), Color.Hex(0x24183A), 0.1f);
        }

        p.FillRect(new Vector2(-10f, -1.2f), new Vector2(20f, 1.6f), Color.Hex(0x3A3540));
        // The kerb's top edge meets the street's at 0.4, where the buildings stand, so it must be
        // painted after the street.
        p.FillRect(new Vector2(-10f, 0.25f), new Vector2(20f, 0.15f), Color.Hex(0x6B6470));

        // The hero: a white stick figure mid-stride.
        var swing = MathF.Sin(t * 8f) * 0.35f;
        var hip = new Vector2(-4.6f, 1.0f);
        var neck = new Vector2(-4.6f, 2.0f);
        const float limb = 0.16f;
        // The feet take opposite signs of the swing: at 0.35 they stand at x -4.25 and -4.95.
        p.Line(hip, new Vector2(-4.6f + swing, 0.05f), limb, Color.White);
        p.Line(hip, new Vector2(-4.6f - swing, 0.05f), limb, Color.White);
        p.Line(hip, neck, limb, Color.White);
        p.Line(neck + new Vector2(0f, -0.2f), new Vector2(-3.9f, 1.7f), limb, Color.White);
        p.FillCircle(neck + new Vector2(0f, 0.4f), 0.33f, Color.White);
        p.FillRect(new Vector2(-3.95f, 1.62f), new Vector2(0.45f, 0.16f), Color.Hex(0x2E2E36), 0.05f);

        // Three zombies walking in, greens and greys.
        uint[] skins = [0x6FA356, 0x8C9A7A, 0x4E7A4A];
        for (var i = 0; i < 3; i++)
        {
            // The remainder's divisor equals the spacing, so after 2.875 seconds each figure has
            // walked 2.3 left and jumps back to where its right-hand neighbour had just arrived.
            // Change both together, or the row will visibly jump.
            var x = 1.5f + i * 2.3f - (t * 0.8f % 2.3f);
            var c = Color.Hex(skins[i]);
            var lean = new Vector2(x - 0.25f, 1.9f);
            p.Line(new Vector2(x, 0.95f), new Vector2(x - 0.2f, 0.05f), 0.2f, c);
            p.Line(new Vector2(x, 0.95f), new Vector2(x + 0.25f, 0.05f), 0.2f, c);
            // Corners run around the outline, hips then shoulders; swapping the last two would
            // cross the torso's sides.
            p.FillPolygon([new Vector2(x - 0.3f, 0.9f), new Vector2(x + 0.3f, 0.9f), lean + new Vector2(0.3f, 0f), lean - new Vector2(0.3f, 0f)], c);
            p.Line(lean, lean + new Vector2(-0.8f, -0.1f), 0.17f, c);
            p.FillCircle(lean + new Vector2(-0.05f, 0.45f), 0.34f, c);
            p.FillCircle(lean + new Vector2(-0.2f, 0.5f), 0.07f, Color.Hex(0xD8312B));
        }

        // A gold coin and a red hazard.
        p.FillCircle(new Vector2(-1.5f, 0.8f), 0.3f, Color.Hex(0xF2C230));
        p.FillRing(new Vector2(-1.5f, 0.8f), 0.2f, 0.3f, 0f, 360f, Color.Hex(0xC9941A));
        p.FillPolygon([new Vector2(0.2f, 0.4f), new Vector2(0.8f, 0.4f), new Vector2(0.5f, 1.0f)], Color.Hex(0xD8402B));
        p.StrokeRect(new Vector2(-9.7f, -0.9f), new Vector2(3.2f, 0.9f), 0.06f, Color.Hex(0xF2B233), 0.2f);
    }
}
