/*
 * Copies a skeleton's local bone values, slot colours and attachment names into arrays indexed
 * like the skeleton's own bones and slots. Save must come first, with a skeleton of the same bone
 * and slot counts, because Restore and BlendUnder index the arrays without checking their lengths.
 * Neither recomputes world transforms, so Skeleton.UpdateWorldTransform has to run afterwards for
 * the result to show in drawing.
 */
using Rotrunner.Engine.Mathematics;

namespace Rotrunner.Engine.Skeletons;

/// <summary>A saved copy of a skeleton's bone and slot state, used to crossfade between two animations.</summary>
internal sealed class SkeletonPose
{
    private float[] _x = [], _y = [], _rotation = [], _scaleX = [], _scaleY = [];
    private Color[] _colors = [];
    private string?[] _attachments = [];

    public void Save(Skeleton skeleton)
    {
        var bones = skeleton.BoneArray;
        var slots = skeleton.SlotArray;
        // Arrays are replaced only when a count differs, so repeated saves of one skeleton
        // allocate nothing.
        if (_x.Length != bones.Length || _colors.Length != slots.Length)
        {
            int b = bones.Length, s = slots.Length;
            _x = new float[b];
            _y = new float[b];
            _rotation = new float[b];
            _scaleX = new float[b];
            _scaleY = new float[b];
            _colors = new Color[s];
            _attachments = new string?[s];
        }
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            _x[i] = bone.X;
            _y[i] = bone.Y;
            _rotation[i] = bone.Rotation;
            _scaleX[i] = bone.ScaleX;
            _scaleY[i] = bone.ScaleY;
        }
        for (int i = 0; i < slots.Length; i++)
        {
            _colors[i] = slots[i].Color;
            // The name is kept rather than the resolved attachment, so a restored slot still looks
            // it up in the skin current at that time.
            _attachments[i] = slots[i].AttachmentName;
        }
    }

    public void Restore(Skeleton skeleton)
    {
        var bones = skeleton.BoneArray;
        var slots = skeleton.SlotArray;
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            bone.X = _x[i];
            bone.Y = _y[i];
            bone.Rotation = _rotation[i];
            bone.ScaleX = _scaleX[i];
            bone.ScaleY = _scaleY[i];
        }
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i].Color = _colors[i];
            slots[i].AttachmentName = _attachments[i];
        }
    }

    /// <summary>
    /// Moves the skeleton's current pose back towards this saved one: weight 1 keeps the skeleton's pose, 0 gives
    /// the saved one. Rotations take the shorter way round; attachments stay the skeleton's.
    /// </summary>
    public void BlendUnder(Skeleton skeleton, float weight)
    {
        var bones = skeleton.BoneArray;
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            bone.X = _x[i] + (bone.X - _x[i]) * weight;
            bone.Y = _y[i] + (bone.Y - _y[i]) * weight;
            float turn = bone.Rotation - _rotation[i];
            // Removes whole turns, leaving -180 to 180 degrees. From a saved 350 to a current 10,
            // turn is -340, which becomes 20; weight 0.5 then gives 360, not 180. At weight 1 the
            // result is 370, the same direction as 10.
            turn -= 360f * MathF.Round(turn / 360f);
            bone.Rotation = _rotation[i] + turn * weight;
            bone.ScaleX = _scaleX[i] + (bone.ScaleX - _scaleX[i]) * weight;
            bone.ScaleY = _scaleY[i] + (bone.ScaleY - _scaleY[i]) * weight;
        }
        var slots = skeleton.SlotArray;
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i].Color = Color.Lerp(_colors[i], slots[i].Color, weight);
        }
    }
}
