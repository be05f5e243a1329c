/*
 * Checks the skeleton built for each ZombieLook: that its animations exist, draw sound shapes,
 * stand on the ground facing left, differ between looks and fade with the tint. The theories take
 * their cases from the enum, so a new look is tested as soon as it is added. Each look has its own
 * SkeletonData, built inside the test, and poses are judged through CheckingPainter or
 * AlphaPainter.
 */
using System.Numerics;
using Rotrunner.Engine.Skeletons;
using Rotrunner.Game.Content.Skeletons;

namespace Rotrunner.Game.Tests.Content.Skeletons;

public class ZombieSkeletonTests
{
    public static TheoryData<ZombieLook> Looks => new(Enum.GetValues<ZombieLook>());

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_look_has_the_animations_a_zombie_plays(ZombieLook look)
    {
        var data = ZombieSkeleton.Build(look);
        string[] names = [.. ZombieSkeleton.WalkNames, .. ZombieSkeleton.AttackNames, ZombieSkeleton.IdleName, ZombieSkeleton.DamageName, ZombieSkeleton.DieName];

        Assert.DoesNotContain(names, n => data.FindAnimation(n) == null);
        Assert.NotEmpty(ZombieSkeleton.WalkNames);
        Assert.NotEmpty(ZombieSkeleton.AttackNames);
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_look_draws_every_animation_with_finite_shapes_facing_the_hero(ZombieLook look)
    {
        var data = ZombieSkeleton.Build(look);
        var skeleton = new Skeleton(data);
        foreach (var animation in data.Animations.Values)
        {
            for (int i = 0; i <= 6; i++)
            {
                var painter = new CheckingPainter();
                skeleton.SetToSetupPose();
                animation.Apply(skeleton, animation.Duration * i / 6f);
                skeleton.UpdateWorldTransform();
                skeleton.Draw(painter, Matrix3x2.Identity);
                // The count catches an animation that hides most of the body, which the painter's
                // own checks would let through.
                Assert.True(painter.Calls > 25, $"{look} {animation.Name} drew only {painter.Calls} shapes");
            }
        }

        // The loop leaves the last animation's final pose behind, so the skeleton is reset before
        // its standing height is measured.
        skeleton.SetToSetupPose();
        data.FindAnimation(ZombieSkeleton.IdleName)!.Apply(skeleton, 0f);
        skeleton.UpdateWorldTransform();
        var standing = new CheckingPainter();
        skeleton.Draw(standing, Matrix3x2.Identity);
        Assert.InRange(standing.Min.Y, -0.04f, 0.04f);
        Assert.InRange(standing.Max.Y, 1.7f, 2.7f);
        // The hero is to the left: the reaching hands are left of the hip.
        Assert.True(skeleton.FindBone("handFront")!.WorldPosition.X < skeleton.FindBone("hip")!.WorldPosition.X - 0.2f);
    }

    [Fact]
    public void The_looks_are_told_apart_by_colour_and_build()
    {
        var looks = Enum.GetValues<ZombieLook>().Select(ZombieSkeleton.Build).ToArray();

        // The casts are part of the check: a head that is not a circle, or a torso that is not a
        // limb, throws here.
        var skinColours = looks.Select(d => ((CircleAttachment)d.DefaultSkin.GetAttachment(d.FindSlot("head")!.Index, "head")!).Color).Distinct();
        var hipHeights = looks.Select(d => d.FindBone("hip")!.Y).Distinct();
        var torsoWidths = looks.Select(d => ((LimbAttachment)d.DefaultSkin.GetAttachment(d.FindSlot("torso")!.Index, "torso")!).Thickness).Distinct();

        Assert.Equal(looks.Length, skinColours.Count());
        // Hip heights may repeat between looks as long as three differ, while skin colours and
        // torso widths must be unique.
        Assert.True(hipHeights.Count() >= 3);
        Assert.Equal(looks.Length, torsoWidths.Count());
    }

    [Fact]
    public void A_fading_zombie_fades_every_shape()
    {
        var skeleton = new Skeleton(ZombieSkeleton.Build(ZombieLook.Soldier)) { Tint = Rotrunner.Engine.Mathematics.Color.White.WithAlpha(0.4f) };
        var painter = new AlphaPainter();

        skeleton.Draw(painter, Matrix3x2.Identity);

        // Needed because Assert.All passes on an empty list, which would let a zombie that draws
        // nothing count as faded.
        Assert.NotEmpty(painter.Alphas);
        // An upper bound, not an equality, so shapes fainter than the tint pass too; the 1e-5
        // absorbs float rounding.
        Assert.All(painter.Alphas, a => Assert.True(a <= 0.4f + 1e-5f, $"alpha {a}"));
    }
}
