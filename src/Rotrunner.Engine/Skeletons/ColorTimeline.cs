using Rotrunner.Engine.Mathematics;

namespace Rotrunner.Engine.Skeletons;

/// <summary>Keys of a slot's colour, which replaces the slot's set-up colour.</summary>
public sealed class ColorTimeline : Timeline
{
    private readonly List<Color> _colors = new();

    internal ColorTimeline(Animation owner, SlotData slot)
        : base(owner) => Slot = slot;

    /// <summary>The slot whose colour changes.</summary>
    public SlotData Slot { get; }

    /// <summary>Adds a key: at the time, the slot has the colour.</summary>
    public ColorTimeline Key(float time, Color color, Curve curve = Curve.Linear)
    {
        _colors.Insert(InsertKey(time, curve), color);
        return this;
    }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        int i = Locate(time, out float f);
        if (i < 0)
        {
            return;
        }
        var value = i + 1 < _colors.Count ? Color.Lerp(_colors[i], _colors[i + 1], f) : _colors[i];
        var slot = skeleton.SlotArray[Slot.Index];
        slot.Color = Color.Lerp(slot.Color, value, alpha);
    }
}
