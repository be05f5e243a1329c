namespace Rotrunner.Engine.Skeletons;

/// <summary>Keys that change which attachment a slot shows; a null name hides the slot. Changes are always stepped.</summary>
public sealed class AttachmentTimeline : Timeline
{
    private readonly List<string?> _names = new();

    internal AttachmentTimeline(Animation owner, SlotData slot)
        : base(owner) => Slot = slot;

    /// <summary>The slot whose attachment changes.</summary>
    public SlotData Slot { get; }

    /// <summary>Adds a key: from the time on, the slot shows the named attachment, or nothing for null.</summary>
    public AttachmentTimeline Key(float time, string? attachmentName)
    {
        _names.Insert(InsertKey(time, Curve.Stepped), attachmentName);
        return this;
    }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        // An attachment cannot be half shown, so any weight switches it.
        if (alpha <= 0f)
        {
            return;
        }
        int i = Locate(time, out _);
        if (i >= 0)
        {
            skeleton.SlotArray[Slot.Index].AttachmentName = _names[i];
        }
    }
}
