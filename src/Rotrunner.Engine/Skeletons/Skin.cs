namespace Rotrunner.Engine.Skeletons;

/// <summary>
/// A named set of attachments, keyed by slot and attachment name. A skeleton looks an attachment up in its
/// current skin first and then in the data's default skin, so a skin only needs the pieces that differ.
/// </summary>
public sealed class Skin
{
    private readonly Dictionary<(int Slot, string Name), Attachment> _attachments = new();

    internal Skin(string name) => Name = name;

    /// <summary>The skin's name.</summary>
    public string Name { get; }

    /// <summary>The number of attachments in the skin.</summary>
    public int Count => _attachments.Count;

    /// <summary>Puts an attachment into the skin under its own name, replacing one of the same slot and name.</summary>
    public Skin Add(SlotData slot, Attachment attachment) => Add(slot, attachment.Name, attachment);

    /// <summary>Puts an attachment into the skin under the given name, replacing one of the same slot and name.</summary>
    public Skin Add(SlotData slot, string name, Attachment attachment)
    {
        _attachments[(slot.Index, name)] = attachment;
        return this;
    }

    /// <summary>Returns the attachment of a slot by name, or null when the skin has none.</summary>
    public Attachment? GetAttachment(int slotIndex, string name) =>
        _attachments.TryGetValue((slotIndex, name), out var attachment) ? attachment : null;

    /// <summary>Lists every attachment of the skin with its slot index and name.</summary>
    public IEnumerable<(int SlotIndex, string Name, Attachment Attachment)> Attachments =>
        _attachments.Select(pair => (pair.Key.Slot, pair.Key.Name, pair.Value));
}
