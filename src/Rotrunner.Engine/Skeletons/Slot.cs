namespace Rotrunner.Engine.Skeletons;

/// <summary>The current state of one slot: its colour and the name of the attachment it shows.</summary>
public sealed class Slot
{
    private readonly Skeleton _skeleton;
    private string? _attachmentName;
    private Attachment? _attachment;
    private int _resolvedSkinVersion = -1;

    internal Slot(SlotData data, Skeleton skeleton, Bone bone)
    {
        Data = data;
        _skeleton = skeleton;
        Bone = bone;
        SetToSetupPose();
    }

    /// <summary>The slot's set-up data.</summary>
    public SlotData Data { get; }

    /// <summary>The bone the slot follows.</summary>
    public Bone Bone { get; }

    /// <summary>The slot's colour, multiplied into its attachment's colours.</summary>
    public Color Color { get; set; }

    /// <summary>The name of the attachment shown, looked up in the skeleton's skin and then the default skin; null shows nothing.</summary>
    public string? AttachmentName
    {
        get => _attachmentName;
        set
        {
            if (!ReferenceEquals(_attachmentName, value) && _attachmentName != value)
            {
                _attachmentName = value;
                _resolvedSkinVersion = -1;
            }
        }
    }

    /// <summary>The attachment shown, or null when the name is null or no skin has it.</summary>
    public Attachment? Attachment
    {
        get
        {
            if (_resolvedSkinVersion != _skeleton.SkinVersion)
            {
                _attachment = _attachmentName == null ? null : _skeleton.GetAttachment(Data.Index, _attachmentName);
                _resolvedSkinVersion = _skeleton.SkinVersion;
            }
            return _attachment;
        }
    }

    /// <summary>Puts the slot back into its set-up colour and attachment.</summary>
    public void SetToSetupPose()
    {
        Color = Data.Color;
        AttachmentName = Data.AttachmentName;
    }
}
