namespace Rotrunner.Engine.Skeletons;

/// <summary>
/// Keys of a bone's position, as an offset added to its set-up position in the parent's space: a key of (x, y) moves the
/// bone by (x, y) from its set-up position.
/// </summary>
public sealed class TranslateTimeline : BonePairTimeline<TranslateTimeline>
{
    internal TranslateTimeline(Animation owner, BoneData bone)
        : base(owner, bone)
    {
    }

    private protected override void Set(Skeleton skeleton, Vector2 value, float alpha)
    {
        var bone = skeleton.BoneArray[Bone.Index];
        bone.X += (Bone.X + value.X - bone.X) * alpha;
        bone.Y += (Bone.Y + value.Y - bone.Y) * alpha;
    }
}
