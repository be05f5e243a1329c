namespace Rotrunner.Engine.Skeletons;

/// <summary>
/// Keys of a bone's scale, as factors of its set-up scale (1 keeps it): a key of (x, y) multiplies the bone's set-up
/// scale by (x, y).
/// </summary>
public sealed class ScaleTimeline : BonePairTimeline<ScaleTimeline>
{
    internal ScaleTimeline(Animation owner, BoneData bone)
        : base(owner, bone)
    {
    }

    private protected override void Set(Skeleton skeleton, Vector2 value, float alpha)
    {
        var bone = skeleton.BoneArray[Bone.Index];
        bone.ScaleX += (Bone.ScaleX * value.X - bone.ScaleX) * alpha;
        bone.ScaleY += (Bone.ScaleY * value.Y - bone.ScaleY) * alpha;
    }
}
