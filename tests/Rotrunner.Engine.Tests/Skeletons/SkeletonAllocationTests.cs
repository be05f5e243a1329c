/*
 * Guards the frame loop against garbage: after a warm-up, playing, crossfading, queueing and
 * drawing must allocate no managed memory. One state, skeleton and painter serve both runs of the
 * local function Frames, so whatever the first run had to create is there for the second.
 */
using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Skeletons;

namespace Rotrunner.Engine.Tests.Skeletons;

public class SkeletonAllocationTests
{
    [Fact]
    public void Playing_mixing_queueing_and_drawing_allocate_nothing_once_warm()
    {
        var data = TestRig.Build();
        var state = new AnimationState(data) { DefaultMix = 0.2f };
        var skeleton = new Skeleton(data);
        var painter = new NullPainter();
        int events = 0;
        state.Event += (_, _) => events++;
        state.SetAnimation(0, "pulse", true);

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // 20 frames last a third of a second, so the "pulse" queued at 0.3 s takes over
                // just before the next shot, and the 0.4 s "grab" on track 1 is replaced before it
                // ends.
                if (i % 20 == 0)
                {
                    // A shot: play once, then back to the loop, crossfading both ways.
                    state.SetAnimation(0, "swing", false);
                    state.AddAnimation(0, "pulse", true, 0.3f);
                    state.SetAnimation(1, "grab", false);
                }
                state.Update(1f / 60f);
                state.Apply(skeleton);
                skeleton.Draw(painter, Matrix3x2.CreateTranslation(1f, 2f));
            }
        }

        // 200 frames hold ten shots, enough to run each path before counting starts.
        Frames(200);
        // Counts this thread only, so work on other threads does not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without events the zero below could come from a state that never played.
        Assert.True(events > 0);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// RecordingPainter allocates for its list and arrays; this one adds nothing to the count.
    /// </summary>
    private sealed class NullPainter : IPainter
    {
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

        public void FillRect(Vector2 min, Vector2 size, Color color, float cornerRadius = 0f)
        {
        }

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
        }

        public void ClearClip()
        {
        }
    }
}
