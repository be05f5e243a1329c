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
