using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Skeletons;

namespace Rotrunner.Engine.Tests.Skeletons;

[Collection("Engine")]
public sealed class SkeletonPoseWhenDrawnTests : EngineTest
{
    [Fact]
    public void ASkeletonPosedWhenDrawnKeepsItsNotificationsAndIsPosedOnlyForTheDrawOrWhenAsked()
    {
        var rig = new SceneObject("Rig").AddBehaviour<SkeletonAnimation>(s =>
        {
            s.SkeletonData = TestRig.Build();
            s.PoseWhenDrawn = true;
        });
        var completed = 0;
        rig.AnimationComplete += _ => completed++;
        rig.AnimationState!.SetAnimation(0, "swing", false);
        var arm = rig.Skeleton!.FindBone("arm")!;
        var before = arm.WorldTransform;

        Frames(30);
        Assert.Equal(before, arm.WorldTransform);

        rig.Pose();
        var posed = arm.WorldTransform;
        Assert.NotEqual(before, posed);

        // A draw poses it again, only when the state has moved since the last pose.
        Frames(10);
        Assert.Equal(posed, arm.WorldTransform);
        Engine.Frame(FrameSeconds, new RecordingPainter());
        Assert.NotEqual(posed, arm.WorldTransform);

        Frames(30);
        Assert.Equal(1, completed);
    }
}

[Collection("Engine")]
public sealed class SkeletonOutOfViewTests : EngineTest
{
    [Fact]
    public void ASkeletonWhollyOffThePictureIsNeitherPosedNorDrawnUntilItComesBackIntoView()
    {
        // The camera shows x from about -8.9 to 8.9 around (0, 4).
        var rig = new SceneObject("Rig").AddBehaviour<SkeletonAnimation>(s =>
        {
            s.SkeletonData = TestRig.Build();
            s.PoseWhenDrawn = true;
        });
        rig.AnimationState!.SetAnimation(0, "swing", true);
        var arm = rig.Skeleton!.FindBone("arm")!;
        var painter = new RecordingPainter();
        Engine.Frame(FrameSeconds, painter);
        Assert.NotEmpty(painter.Calls);

        // Far to the right, twice: nothing drawn, the pose left as it was.
        rig.Transform.Position = new System.Numerics.Vector2(30f, 4f);
        var posed = arm.WorldTransform;
        for (var i = 0; i < 2; i++)
        {
            painter.Calls.Clear();
            Engine.Frame(FrameSeconds, painter);
            Assert.Empty(painter.Calls);
            Assert.Equal(posed, arm.WorldTransform);
        }

        // Its origin just past the edge, its bones still reaching in: drawn.
        rig.Transform.Position = new System.Numerics.Vector2(9.5f, 4f);
        Engine.Frame(FrameSeconds, painter);
        Assert.NotEmpty(painter.Calls);
        Assert.NotEqual(posed, arm.WorldTransform);
    }
}
