/*
 * Keeps one list of delayed work, each entry either a behaviour's operation or an object to
 * destroy, and runs what has come due. Delay and the delayed form of Destroy add entries;
 * RunDelayed moves the due ones to DelayedBatch, then handles them in the order they were added,
 * not by due time.
 */
namespace Rotrunner.Engine.Scenes;

// Operations run after a delay counted in game time.
public static partial class SceneGraph
{
    private readonly record struct DelayedOperation(Behaviour? Owner, SceneObject? Target, Action? Operation, double Due, long Frame);

    /// <summary>
    /// A negative delay counts as 0.
    /// </summary>
    internal static void Delay(Behaviour owner, Action operation, float delay) =>
        Delayed.Add(new DelayedOperation(owner, null, operation, Time.TimeSinceStart + Math.Max(0f, delay), Time.FrameCount));

    internal static void CancelDelays(Behaviour owner) => Delayed.RemoveAll(d => ReferenceEquals(d.Owner, owner));

    internal static void RunDelayed()
    {
        if (Delayed.Count == 0) return;
        var now = Time.TimeSinceStart;
        for (var i = 0; i < Delayed.Count; i++)
        {
            var d = Delayed[i];
            if (Time.Reached(now, d.Due))
            {
                // Running from a batch lets an operation call Delay or CancelDelays without
                // shifting the list being walked; what it adds waits for the next run.
                DelayedBatch.Add(d);
                Delayed.RemoveAt(i);
                i--;
            }
        }

        foreach (var d in DelayedBatch)
        {
            if (d.Target is not null)
            {
                // This only queues the object; RunDestroys tears it down.
                Destroy(d.Target, 0f);
                continue;
            }

            if (d.Owner is null || d.Owner.IsDestroyed) continue;
            try
            {
                d.Operation!();
            }
            catch (Exception e)
            {
                Log.Error($"{d.Owner}: delayed operation failed: {e}");
            }
        }

        DelayedBatch.Clear();
    }
}
