namespace Rotrunner.Engine.Skeletons;

/// <summary>Several shapes drawn together in one slot, in the order given, such as the parts of a weapon.</summary>
public sealed class CompositeAttachment : Attachment
{
    private readonly Attachment[] _parts;

    /// <summary>Creates a composite of parts drawn back to front.</summary>
    public CompositeAttachment(string name, params Attachment[] parts)
        : base(name) => _parts = (Attachment[])parts.Clone();

    /// <summary>The parts, back to front.</summary>
    public IReadOnlyList<Attachment> Parts => _parts;

    /// <inheritdoc />
    public override void Draw(IPainter painter, in Matrix3x2 transform, float boneLength, Color tint)
    {
        foreach (var part in _parts)
        {
            part.Draw(painter, transform, boneLength, tint);
        }
    }
}
