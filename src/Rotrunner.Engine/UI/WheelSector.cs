using System.Numerics;
using Rotrunner.Engine.Rendering;

namespace Rotrunner.Engine.UI;

/// <summary>
/// One sector of a <see cref="SpinWheel"/>: its weight in the draw, its artwork and the reward it gives.
/// Artwork is drawn in the sector's own frame, in units of a wheel of radius 100 with y up and the sector's
/// middle along +y, so the same picture serves every sector and turns with the wheel.
/// </summary>
public sealed class WheelSector
{
    public WheelSector(float weight) => Weight = weight;

    /// <summary>How likely the sector is drawn, relative to the others' weights; 0 is never drawn.</summary>
    public float Weight { get; }

    /// <summary>The sector's picture (its wedge, its amount), or null for none.</summary>
    public Sprite? Artwork { get; init; }

    /// <summary>An icon fitted into <see cref="IconBox"/> around <see cref="IconCentre"/> of the sector's frame.</summary>
    public Sprite? Icon { get; init; }

    public Vector2 IconCentre { get; init; }

    public Vector2 IconBox { get; init; }

    /// <summary>The sector's reward notification, run once when the wheel gives this sector's prize.</summary>
    public Action? Reward { get; set; }
}
