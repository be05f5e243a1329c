/*
 * Checks the hero's skeleton against what the game asks of it: animation names, events, held
 * weapon, skins, size, timing and allocation. One SkeletonData is built for the class, and the
 * tests pose their own Skeleton or AnimationState over it. Poses are drawn into a CheckingPainter,
 * which asserts on every shape and yields bounds, or into an AlphaPainter where drawing itself
 * must not allocate.
 */
using System.Numerics;
using Rotrunner.Engine.Skeletons;
using Rotrunner.Game.Content.Skeletons;

namespace Rotrunner.Game.Tests.Content.Skeletons;

public class HeroSkeletonTests
{
    private static readonly SkeletonData Data = HeroSkeleton.Build();

    public static TheoryData<int> Weapons => new() { 0, 1, 2, 3 };

    public static TheoryData<string> Skins => new() { "char1", "char2", "char3" };

    /// <summary>
    /// Crosses one weapon with the three action lists, so an action added to any of them is covered
    /// without touching the tests.
    /// </summary>
    private static IEnumerable<string> NamesOf(int weapon) =>
        HeroSkeleton.Actions.Concat(HeroSkeleton.DeadActions).Concat(HeroSkeleton.AttackActions)
            .Select(action => HeroSkeleton.AnimationName(weapon, action));

    [Theory]
    [MemberData(nameof(Weapons))]
    public void Every_weapon_has_every_animation_the_hero_plays(int weapon)
    {
        Assert.True(HeroSkeleton.DeadActions.Count >= 2);
        Assert.True(HeroSkeleton.AttackActions.Count >= 2);
        string[] played = ["Appear", "Disappear", "Idle", "Walk", "Back", "Jump", "Run", "Damage"];
        // Subset takes the superset first: the played names must all be in Actions, which may hold
        // more.
        Assert.Subset(HeroSkeleton.Actions.ToHashSet(), played.ToHashSet());
        var missing = NamesOf(weapon).Where(name => Data.FindAnimation(name) == null).ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(Weapons))]
    public void The_entrance_fires_its_three_events_once_in_order(int weapon)
    {
        var state = new AnimationState(Data);
        var fired = new List<string>();
        state.Event += (_, e) => fired.Add(e.Name);
        state.SetAnimation(0, HeroSkeleton.AnimationName(weapon, "Appear"), false);
        state.AddAnimation(0, HeroSkeleton.AnimationName(weapon, "Idle"), true, 0f);

        // 180 steps of 1/60 s make 3 s, long enough for the entrance to end and the queued idle to
        // take over. An event fired twice would lengthen the list and fail the comparison.
        for (int i = 0; i < 180; i++)
        {
            state.Update(1f / 60f);
        }

        Assert.Equal([HeroSkeleton.Appear1, HeroSkeleton.Appear2, HeroSkeleton.Appear3], fired);
        Assert.Equal(HeroSkeleton.AnimationName(weapon, "Idle"), state.GetCurrent(0)!.AnimationName);
    }

    [Theory]
    [MemberData(nameof(Weapons))]
    public void Each_weapon_animation_shows_that_weapon_in_hand(int weapon)
    {
        // The position in this array is the weapon number, so the order matters: 0 is the pistol
        // and 3 the grenade.
        string held = new[] { "pistol", "shotgun", "rifle", "grenade" }[weapon];
        var skeleton = new Skeleton(Data);
        foreach (var name in NamesOf(weapon))
        {
            // Without the reset, an item left in the slot by the previous animation could pass the
            // check for one that sets none.
            skeleton.SetToSetupPose();
            Data.FindAnimation(name)!.Apply(skeleton, 0f);
            Assert.Equal(held, skeleton.FindSlot("item")!.AttachmentName);
        }
    }

    [Theory]
    [MemberData(nameof(Skins))]
    public void Each_skin_draws_every_animation_with_finite_shapes(string skin)
    {
        var skeleton = new Skeleton(Data);
        skeleton.SetSkin(skin);
        foreach (var animation in Data.Animations.Values)
        {
            // Seven poses, both ends included: a 0.6 s animation is sampled at 0, 0.1 and so on up
            // to 0.6.
            for (int i = 0; i <= 6; i++)
            {
                var painter = new CheckingPainter();
                skeleton.SetToSetupPose();
                animation.Apply(skeleton, animation.Duration * i / 6f);
                skeleton.UpdateWorldTransform();
                skeleton.Draw(painter, Matrix3x2.Identity);
                Assert.True(painter.Calls > 30, $"{animation.Name} drew only {painter.Calls} shapes");
            }
        }
    }

    [Fact]
    public void The_characters_look_different_from_each_other()
    {
        string[] accents = ["hat", "scarf", "shoeFront"];
        var looks = HeroSkeleton.SkinNames.Select(name =>
        {
            var skeleton = new Skeleton(Data);
            skeleton.SetSkin(name);
            return accents.Select(slot => skeleton.FindSlot(slot)!.Attachment).ToArray();
        }).ToArray();

        // Nulls are ruled out first, because a single missing attachment would still count as a
        // distinct look below.
        foreach (var look in looks)
        {
            Assert.All(look, Assert.NotNull);
        }
        for (int slot = 0; slot < accents.Length; slot++)
        {
            // Compared slot by slot: two characters sharing a hat fail even if their scarves and
            // shoes differ.
            Assert.Equal(looks.Length, looks.Select(l => l[slot]).Distinct().Count());
        }
    }

    [Fact]
    public void Standing_hero_is_about_two_point_two_units_tall_with_feet_on_the_street_facing_forward()
    {
        var skeleton = new Skeleton(Data);
        skeleton.SetSkin("char2");
        Data.FindAnimation(HeroSkeleton.AnimationName(0, "Idle"))!.Apply(skeleton, 0f);
        skeleton.UpdateWorldTransform();
        var painter = new CheckingPainter();

        skeleton.Draw(painter, Matrix3x2.Identity);

        // The street is y = 0 and y grows upwards, so the lowest point drawn is the sole of a
        // shoe.
        Assert.InRange(painter.Min.Y, -0.03f, 0.03f);
        Assert.InRange(painter.Max.Y, 2.1f, 2.4f);
        // Forward is +X: the held item must be more than 0.3 units ahead of the hip.
        Assert.True(skeleton.FindBone("item")!.WorldPosition.X > skeleton.FindBone("hip")!.WorldPosition.X + 0.3f);
    }

    [Theory]
    [MemberData(nameof(Weapons))]
    public void Attacks_and_the_jump_fit_in_the_time_before_idle_is_queued(int weapon)
    {
        // The hero queues idle 0.3 s after an attack starts and 0.667 s after a jump starts.
        foreach (var attack in HeroSkeleton.AttackActions)
        {
            Assert.InRange(Data.FindAnimation(HeroSkeleton.AnimationName(weapon, attack))!.Duration, 0.1f, 0.3f);
        }
        Assert.Equal(0.667f, Data.FindAnimation(HeroSkeleton.AnimationName(weapon, "Jump"))!.Duration, 3);
    }

    /// <summary>
    /// Imitates play: an attack interrupts the walk every 30 frames, half a second, with the walk
    /// queued behind it, and each frame is updated, applied and drawn.
    /// </summary>
    [Fact]
    public void Running_and_shooting_frames_allocate_nothing_once_warm()
    {
        var skeleton = new Skeleton(Data);
        skeleton.SetSkin("char3");
        var state = new AnimationState(Data);
        var painter = new AlphaPainter();
        string walk = HeroSkeleton.AnimationName(1, "Walk");
        string[] attacks = HeroSkeleton.AttackActions.Select(a => HeroSkeleton.AnimationName(1, a)).ToArray();
        state.SetAnimation(0, walk, true);

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                if (i % 30 == 0)
                {
                    // Alternates the first two attacks: frame 0 takes index 0, frame 30 index 1,
                    // frame 60 index 0 again.
                    state.SetAnimation(0, attacks[i / 30 % 2], false);
                    state.AddAnimation(0, walk, true, 0.3f);
                }
                state.Update(1f / 60f);
                state.Apply(skeleton);
                painter.Alphas.Clear();
                skeleton.Draw(painter, Matrix3x2.CreateTranslation(-4.6f, 0f));
            }
        }

        // Warm means the optimised code is in place: until the runtime's background compiler has replaced the first,
        // quick compilation (late on a loaded machine), that code may box where the optimised code does not.
        Frames(120);
        // Ends at the first pass of 120 frames that allocates nothing. After 50 tries it goes on
        // regardless, leaving the verdict to the measured run below.
        for (int i = 0; i < 50; i++)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            Frames(120);
            if (GC.GetAllocatedBytesForCurrentThread() == start) break;
            Thread.Sleep(100);
        }

        // The counter is per thread, so tests running in parallel on other threads do not add to
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
