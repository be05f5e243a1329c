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
            if (Fails) throw new InvalidOperationException("bad stroke");
            Journal.Add(Name);
        }
    }

    [Fact]
    public void DrawablesDrawBySortingOrderThenAgeAndAFailingOneIsSkipped()
    {
        using var log = new Storage.LogCapture("bad stroke");
        var journal = new List<string>();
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
        Assert.Single(log.Lines);

        journal.Clear();
        hidden.Owner.SetActive(true);
        Engine.Redraw(new RecordingPainter());
        Assert.Equal(["sky", "street", "coin", "hidden", "hero"], journal);
    }
}
