/*
 * Checks which drawables reach the painter and in what order. The sprite test moves, scales and
 * mirrors a disc about the view's right edge and counts the circles a RecordingPainter receives.
 * The order test has Mark renderers write their names to a shared journal, with one that throws
 * and one that is hidden.
 */
using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Tests.Skeletons;

namespace Rotrunner.Engine.Tests.Scenes;

[Collection("Engine")]
public sealed class DrawTests : EngineTest
{
    private sealed class Mark : Renderer
    {
        public List<string> Journal = null!;
        public bool Fails;

        public override void Draw(IPainter painter)
        {
            // Thrown before the journal is written, so a failing mark shows only in the log.
            if (Fails) throw new InvalidOperationException("bad stroke");
            Journal.Add(Name);
        }
    }

    // The camera shows x from -8.89 to 8.89 (a view 10 high at 16:9 round x = 0). The sprite is a disc of
    // radius 0.5 centred 0.3 to the right of its origin: mirrored, 0.3 to the left; scaled by 2, radius 1 at 0.6.
    [Theory]
    [InlineData(0f, 1f, false, true)]
    [InlineData(9.0f, 1f, false, true)] // its left edge at 8.8
    [InlineData(9.5f, 1f, false, false)] // 9.3: wholly off
    [InlineData(9.5f, 1f, true, true)] // mirrored, its left edge at 8.7
    [InlineData(9.0f, 2f, false, true)] // scaled, its left edge at 8.6
    public void A_sprite_is_drawn_while_any_of_it_is_in_view(float x, float scale, bool flip, bool drawn)
    {
        var sprite = new Sprite("disc").Circle(Color.White, new Vector2(0.3f, 0f), 0.5f);
        var o = new SceneObject("disc");
        o.Transform.LocalPosition = new Vector2(x, 4f);
        o.Transform.LocalScale = new Vector2(scale, scale);
        o.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.FlipX = flip;
        });

        // Drawn twice, as the second frame must come to the same answer as the first.
        foreach (var _ in new[] { 1, 2 })
        {
            var painter = new RecordingPainter();
            Engine.Frame(FrameSeconds, painter);
            Assert.Equal(drawn ? 1 : 0, painter.Calls.Count(c => c.Kind == "circle"));
        }
    }

    [Fact]
    public void DrawablesDrawBySortingOrderThenAgeAndAFailingOneIsSkipped()
    {
        using var log = new Storage.LogCapture("bad stroke");
        var journal = new List<string>();
        // The marks are made out of sorting order on purpose; street and coin share order 0, so
        // only their age puts street first.
        Mark Make(string name, int order, bool fails = false) =>
            new SceneObject(name).AddBehaviour<Mark>(m =>
            {
                m.Journal = journal;
                m.SortingOrder = order;
                m.Fails = fails;
            });

        Make("street", 0);
        Make("hero", 5);
        Make("broken", 3, fails: true);
        Make("sky", -10);
        var hidden = Make("hidden", 1);
        hidden.Owner.SetActive(false);
        Make("coin", 0);

        Engine.Frame(FrameSeconds, new RecordingPainter());
        Assert.Equal(["sky", "street", "coin", "hero"], journal);
        // Checked before the redraw below, in which the broken mark is drawn again.
        Assert.Single(log.Lines);

        journal.Clear();
        hidden.Owner.SetActive(true);
        Engine.Redraw(new RecordingPainter());
        // Order 1 puts the shown mark after both zeros and before hero's 5, though it was made
        // before coin.
        Assert.Equal(["sky", "street", "coin", "hidden", "hero"], journal);
    }
}
