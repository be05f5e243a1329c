namespace Rotrunner.Game.World;

/// <summary>How a particle of a burst is drawn.</summary>
public enum BurstShape
{
    /// <summary>A filled disc of the particle's size.</summary>
    Disc,

    /// <summary>A rounded stroke trailing behind the particle along its motion, as thick as its size.</summary>
    Streak,

    /// <summary>A ring whose outer radius is the particle's size and whose width is the emitter's length.</summary>
    Ring,

    /// <summary>A star of rays as long as the particle's size: a muzzle flash, a spark.</summary>
    Star,

    /// <summary>A jagged stroke reaching the emitter's length upwards: a strike from the sky.</summary>
    Bolt,
}
