using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;

namespace Rotrunner.Engine.Skeletons;

/// <summary>
/// One posed instance of skeleton data: bone poses and world transforms, slots, the current skin and a tint.
/// Pose it (usually with <see cref="AnimationState.Apply"/>), then draw it with a transform from skeleton space
/// to world space.
/// </summary>
public sealed class Skeleton
{
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;
    private readonly Slot[] _drawOrder;

    /// <summary>Creates a skeleton in the data's set-up pose with only the default skin.</summary>
    public Skeleton(SkeletonData data)
    {
        Data = data;
        _bones = new Bone[data.Bones.Count];
        foreach (var boneData in data.Bones)
        {
            _bones[boneData.Index] = new Bone(boneData, boneData.Parent == null ? null : _bones[boneData.Parent.Index]);
        }
        _slots = new Slot[data.Slots.Count];
        foreach (var slotData in data.Slots)
        {
            _slots[slotData.Index] = new Slot(slotData, this, _bones[slotData.Bone.Index]);
        }
        _drawOrder = _slots.OrderBy(s => s.Data.DrawOrder).ThenBy(s => s.Data.Index).ToArray();
        UpdateWorldTransform();
    }

    /// <summary>The shared data.</summary>
    public SkeletonData Data { get; }

    /// <summary>The bones, in the data's order.</summary>
    public IReadOnlyList<Bone> Bones => _bones;

    /// <summary>The slots, in the data's order.</summary>
    public IReadOnlyList<Slot> Slots => _slots;

    // The arrays themselves, for posing, which reads them for every key of every frame.
    internal Bone[] BoneArray => _bones;

    internal Slot[] SlotArray => _slots;

    /// <summary>The slots back to front.</summary>
    public IReadOnlyList<Slot> DrawOrder => _drawOrder;

    /// <summary>The current skin, searched before the default skin; null searches the default skin only.</summary>
    public Skin? Skin { get; private set; }

    /// <summary>A colour multiplied into every slot when drawing; its alpha fades the whole skeleton.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Mirrors the skeleton left to right about its origin.</summary>
    public bool FlipX { get; set; }

    internal int SkinVersion { get; private set; }

    /// <summary>Returns the bone of a name, or null.</summary>
    public Bone? FindBone(string name) => Array.Find(_bones, b => b.Data.Name == name);

    /// <summary>Returns the slot of a name, or null.</summary>
    public Slot? FindSlot(string name) => Array.Find(_slots, s => s.Data.Name == name);

    /// <summary>
    /// Makes the named skin current; every slot then shows that skin's attachment of the name it shows. An
    /// unknown name is an error that names the skin, and the current skin stays.
    /// </summary>
    public void SetSkin(string skinName)
    {
        if (!TrySetSkin(skinName))
        {
            throw new ArgumentException($"Skeleton '{Data.Name}' has no skin named '{skinName}'.", nameof(skinName));
        }
    }

    /// <summary>Makes the named skin current and returns true, or keeps the current skin and returns false when there is none of that name.</summary>
    public bool TrySetSkin(string skinName)
    {
        var skin = Data.FindSkin(skinName);
        if (skin == null)
        {
            return false;
        }
        SetSkin(skin);
        return true;
    }

    /// <summary>Makes a skin of this skeleton's data current, or null for the default skin only.</summary>
    public void SetSkin(Skin? skin)
    {
        if (skin != null && Data.FindSkin(skin.Name) != skin)
        {
            throw new ArgumentException($"Skin '{skin.Name}' does not belong to skeleton '{Data.Name}'.", nameof(skin));
        }
        if (Skin != skin)
        {
            Skin = skin;
            SkinVersion++;
        }
    }

    /// <summary>Looks an attachment of a slot up by name in the current skin, then in the default skin.</summary>
    public Attachment? GetAttachment(int slotIndex, string attachmentName) =>
        Skin?.GetAttachment(slotIndex, attachmentName) ?? Data.DefaultSkin.GetAttachment(slotIndex, attachmentName);

    /// <summary>Shows the named attachment in a slot, or nothing for null. An unknown slot is an error.</summary>
    public void SetAttachment(string slotName, string? attachmentName)
    {
        var slot = FindSlot(slotName) ?? throw new ArgumentException($"Skeleton '{Data.Name}' has no slot named '{slotName}'.", nameof(slotName));
        slot.AttachmentName = attachmentName;
    }

    /// <summary>Puts every bone and slot back into the set-up pose.</summary>
    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    /// <summary>Puts every bone back into its set-up pose.</summary>
    public void SetBonesToSetupPose()
    {
        foreach (var bone in _bones)
        {
            bone.SetToSetupPose();
        }
    }

    /// <summary>Puts every slot back into its set-up colour and attachment.</summary>
    public void SetSlotsToSetupPose()
    {
        foreach (var slot in _slots)
        {
            slot.SetToSetupPose();
        }
    }

    /// <summary>Computes every bone's transform to skeleton space from the current pose.</summary>
    public void UpdateWorldTransform()
    {
        var flip = FlipX ? -1f : 1f;
        var reach = 0f;
        foreach (var bone in _bones)
        {
            var local = bone.LocalTransform();
            Matrix3x2 m;
            if (bone.Parent == null)
            {
                m = local;
                m.M11 *= flip;
                m.M21 *= flip;
                m.M31 *= flip;
            }
            else
            {
                m = local * bone.Parent.WorldTransform;
            }

            bone.WorldTransform = m;
            // The farthest bone origin or tip from the skeleton's origin, squared.
            var tip = new Vector2(bone.Data.Length * m.M11 + m.M31, bone.Data.Length * m.M12 + m.M32);
            reach = MathF.Max(reach, MathF.Max(m.Translation.LengthSquared(), tip.LengthSquared()));
        }

        _reach = MathF.Sqrt(reach);
    }

    private float _reach;

    /// <summary>How far the bones reach from the skeleton's origin in its current pose: the farthest bone origin or tip.</summary>
    public float Reach() => _reach;

    /// <summary>
    /// Draws every slot's attachment back to front, with the world transform applied after the bone transforms.
    /// Slots whose colour comes out fully transparent are skipped.
    /// </summary>
    public void Draw(IPainter painter, Matrix3x2 world)
    {
        // Each bone's transform to the world once, however many slots it carries.
        if (_toWorld.Length < _bones.Length) _toWorld = new Matrix3x2[_bones.Length];
        for (var i = 0; i < _bones.Length; i++) _toWorld[i] = _bones[i].WorldTransform * world;
        var tint = Tint;
        foreach (var slot in _drawOrder)
        {
            var attachment = slot.Attachment;
            if (attachment == null)
            {
                continue;
            }
            var color = slot.Color * tint;
            if (color.A <= 0f)
            {
                continue;
            }
            var bone = slot.Bone;
            attachment.Draw(painter, _toWorld[bone.Data.Index], bone.Data.Length, color);
        }
    }

    private Matrix3x2[] _toWorld = [];
}
