namespace Rotrunner.Engine.Skeletons;

/// <summary>
/// The shared description of a skeleton: bones in parent-first order, slots in draw order, skins and animations
/// by name, and the mix times used when one animation replaces another. Many <see cref="Skeleton"/> instances
/// can share one data object; it should not change while they play.
/// </summary>
public sealed class SkeletonData
{
    /// <summary>The name of the skin that is always searched last.</summary>
    public const string DefaultSkinName = "default";

    private readonly List<BoneData> _bones = new();
    private readonly List<SlotData> _slots = new();
    private readonly Dictionary<string, Skin> _skins = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Animation> _animations = new(StringComparer.Ordinal);
    private readonly Dictionary<(string From, string To), float> _mixes = new();

    /// <summary>Creates empty skeleton data with its default skin.</summary>
    public SkeletonData(string name)
    {
        Name = name;
        DefaultSkin = new Skin(DefaultSkinName);
        _skins.Add(DefaultSkinName, DefaultSkin);
    }

    /// <summary>The data's name, for messages.</summary>
    public string Name { get; }

    /// <summary>The bones, parents before their children.</summary>
    public IReadOnlyList<BoneData> Bones => _bones;

    /// <summary>The slots in the order they were added.</summary>
    public IReadOnlyList<SlotData> Slots => _slots;

    /// <summary>The skin searched after the skeleton's current skin.</summary>
    public Skin DefaultSkin { get; }

    /// <summary>Every skin by name, the default skin included.</summary>
    public IReadOnlyDictionary<string, Skin> Skins => _skins;

    /// <summary>Every animation by name.</summary>
    public IReadOnlyDictionary<string, Animation> Animations => _animations;

    /// <summary>The crossfade time in seconds when one animation replaces another and no pair mix is set.</summary>
    public float DefaultMix { get; set; }

    /// <summary>Adds a bone; a bone's parent must be added before it.</summary>
    public BoneData AddBone(string name, BoneData? parent, float x = 0f, float y = 0f, float rotation = 0f, float length = 0f)
    {
        if (FindBone(name) != null)
        {
            throw new ArgumentException($"Skeleton '{Name}' already has a bone named '{name}'.", nameof(name));
        }
        if (parent != null && (parent.Index >= _bones.Count || _bones[parent.Index] != parent))
        {
            throw new ArgumentException($"The parent of bone '{name}' belongs to another skeleton.", nameof(parent));
        }
        var bone = new BoneData(_bones.Count, name, parent) { X = x, Y = y, Rotation = rotation, Length = length };
        _bones.Add(bone);
        return bone;
    }

    /// <summary>Adds a slot on a bone, drawn in front of the slots added before it.</summary>
    public SlotData AddSlot(string name, BoneData bone, string? attachmentName = null, Color? color = null)
    {
        if (FindSlot(name) != null)
        {
            throw new ArgumentException($"Skeleton '{Name}' already has a slot named '{name}'.", nameof(name));
        }
        var slot = new SlotData(_slots.Count, name, bone) { AttachmentName = attachmentName, Color = color ?? Color.White };
        _slots.Add(slot);
        return slot;
    }

    /// <summary>Adds a named skin, or returns the one of that name.</summary>
    public Skin AddSkin(string name)
    {
        if (!_skins.TryGetValue(name, out var skin))
        {
            skin = new Skin(name);
            _skins.Add(name, skin);
        }
        return skin;
    }

    /// <summary>Adds an empty animation; a name already in use is an error.</summary>
    public Animation AddAnimation(string name, float? duration = null)
    {
        var animation = new Animation(name, duration);
        if (!_animations.TryAdd(name, animation))
        {
            throw new ArgumentException($"Skeleton '{Name}' already has an animation named '{name}'.", nameof(name));
        }
        return animation;
    }

    /// <summary>Returns the bone of a name, or null.</summary>
    public BoneData? FindBone(string name) => _bones.Find(b => b.Name == name);

    /// <summary>Returns the slot of a name, or null.</summary>
    public SlotData? FindSlot(string name) => _slots.Find(s => s.Name == name);

    /// <summary>Returns the skin of a name, or null.</summary>
    public Skin? FindSkin(string name) => _skins.GetValueOrDefault(name);

    /// <summary>Returns the animation of a name, or null.</summary>
    public Animation? FindAnimation(string name) => _animations.GetValueOrDefault(name);

    /// <summary>Sets the crossfade time from one animation to another, overriding the default mix for that pair.</summary>
    public void SetMix(string from, string to, float duration)
    {
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A mix time must be a finite number of seconds, not negative.");
        }
        _mixes[(from, to)] = duration;
    }

    /// <summary>Returns the crossfade time from one animation to another, or the fallback when the pair has none.</summary>
    public float GetMix(string from, string to, float fallback) =>
        _mixes.TryGetValue((from, to), out float duration) ? duration : fallback;
}
