/*
 * Warms a crowded, firing street for 1,200 frames, then prints a sample of its skeletons and the
 * scene graph's two updater lists, counted by runtime type.
 */
using System.Collections;
using System.Reflection;
using Rotrunner.Engine.Scenes;
namespace Rotrunner.Bench;

internal static class Census
{
    public static void Run()
    {
        using var street = new CombatStreet(crowd: 30, attack: true, run: true);
        for (var i = 0; i < 1200; i++) street.Frame();
        var sk = Rotrunner.Engine.Scenes.SceneGraph.FindBehaviours<Rotrunner.Engine.Skeletons.SkeletonAnimation>();
        // With nothing playing on track 0 the timeline figure prints as blank.
        foreach (var a in sk.Take(5)) Console.WriteLine($"skeleton {a.Skeleton!.Data.Name}: {a.Skeleton.Bones.Count} bones, {a.Skeleton.Slots.Count} slots, {a.Skeleton.Slots.Count(x => x.Attachment != null)} shown, timelines {a.AnimationState!.GetCurrent(0)?.Animation.Timelines.Count}, poseWhenDrawn {a.PoseWhenDrawn}");
        foreach (var name in new[] { "Updaters", "FixedUpdaters" })
        {
            // These are private static fields reached by name, so renaming one in SceneGraph still
            // compiles but fails here with a null reference.
            var list = (IEnumerable)typeof(SceneGraph).GetField(name, BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
            // Count is read separately from the enumeration below, so the printed line can show
            // live entries and slots differing.
            var slots = (int)list.GetType().GetProperty("Count")!.GetValue(list)!;
            var counts = new Dictionary<string, int>();
            var total = 0;
            foreach (var o in list) { total++; var k = o.GetType().Name; counts[k] = counts.GetValueOrDefault(k) + 1; }
            Console.WriteLine($"{name}: {total} live of {slots} slots");
            foreach (var kv in counts.OrderByDescending(k => k.Value)) Console.WriteLine($"  {kv.Value,5} {kv.Key}");
        }
    }
}
