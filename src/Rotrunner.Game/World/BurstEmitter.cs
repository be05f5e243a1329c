namespace Rotrunner.Game.World;

/// <summary>One line of a burst's recipe: how many particles of one kind leave from where, how fast, for how long.</summary>
public sealed class BurstEmitter
{
    public BurstShape Shape { get; init; }

    public int Count { get; init; } = 1;

    /// <summary>Where the particles start, in the effect's own space.</summary>
    public Vector2 Origin { get; init; }

    /// <summary>Half extents of the box around the origin that the particles start in.</summary>
    public Vector2 OriginJitter { get; init; }

    /// <summary>The launch direction in degrees counter-clockwise from +x, and the spread around it either way.</summary>
    public float Angle { get; init; }

    public float Spread { get; init; }

    public float SpeedMin { get; init; }

    public float SpeedMax { get; init; }

    /// <summary>Downward pull, units per second squared (negative lifts, like smoke).</summary>
    public float Gravity { get; init; }

    /// <summary>Share of the speed lost per second.</summary>
    public float Drag { get; init; }

    public float LifeMin { get; init; } = 0.3f;

    public float LifeMax { get; init; } = 0.3f;

    /// <summary>Seconds after the burst starts before these particles appear.</summary>
    public float Delay { get; init; }

    public float SizeStart { get; init; } = 0.1f;

    public float SizeEnd { get; init; } = 0.1f;

    /// <summary>The streak's trail, the ring's width or the bolt's reach.</summary>
    public float Length { get; init; }

    public Color ColorStart { get; init; } = Color.White;

    public Color ColorEnd { get; init; } = Color.White.WithAlpha(0f);

    /// <summary>The height in the effect's own space at which particles come to rest, as goo does on the street.</summary>
    public float Floor { get; init; } = float.NegativeInfinity;
}
