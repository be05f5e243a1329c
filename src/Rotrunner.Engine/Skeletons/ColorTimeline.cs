namespace Rotrunner.Engine.Skeletons;

/// <summary>Keys of a slot's colour, which replaces the slot's set-up colour.</summary>
public sealed class ColorTimeline : KeyedTimeline<Color>
{
    internal ColorTimeline(Animation owner, SlotData slot)
        : base(owner) => Slot = slot;

    /// <summary>The slot whose colour changes.</summary>
    public SlotData Slot { get; }

    /// <summary>Adds a key: at the time, the slot has the colour.</summary>
    public ColorTimeline Key(float time, Color color, Curve curve = Curve.Linear)
    {
        AddKey(time, color, curve);
        return this;
    }

    private protected override Color Blend(Color from, Color to, float fraction) => Color.Lerp(from, to, fraction);

    private protected override void Set(Skeleton skeleton, Color value, float alpha)
    {
        var slot = skeleton.SlotArray[Slot.Index];
        slot.Color = Color.Lerp(slot.Color, value, alpha);
    }
}
