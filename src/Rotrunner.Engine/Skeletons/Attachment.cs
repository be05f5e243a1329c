namespace Rotrunner.Engine.Skeletons;

/// <summary>A shape drawn in a bone's space. Attachments are shared data: one instance serves every skeleton.</summary>
public abstract class Attachment
{
    /// <summary>Creates an attachment with its name in the skin.</summary>
    protected Attachment(string name) => Name = name;

    /// <summary>The attachment's name, under which skins and attachment keys refer to it.</summary>
    public string Name { get; }

    /// <summary>
    /// Draws the shape. The transform maps bone space to world space, the bone length lets limbs follow their bone,
    /// and the tint is multiplied into every colour of the shape.
    /// </summary>
    public abstract void Draw(IPainter painter, in Matrix3x2 transform, float boneLength, Color tint);

    /// <summary>Returns how much a transform scales lengths, for stroke widths and radii.</summary>
    protected static float ScaleOf(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
}
