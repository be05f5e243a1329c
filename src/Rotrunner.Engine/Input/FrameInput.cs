using System.Numerics;

namespace Rotrunner.Engine.Input;

/// <summary>
/// The input of one frame as the engine latched it: the keys held, pressed and released (one bit a key, by the key's
/// number: the gamepad's buttons and the letters a player may bind lie past the 64th) and the pointer. A replay feeds these back, so however the game reads keys (held, on press, on release) it reads
/// exactly what it read when the run was played.
/// </summary>
public readonly record struct FrameInput(UInt128 Held, UInt128 Pressed, UInt128 Released, Vector2 Pointer, PointerFlags PointerState)
{
    /// <summary>No key and no pointer.</summary>
    public static readonly FrameInput None = default;

    /// <summary>True when nothing is held and nothing changed this frame.</summary>
    public bool IsIdle => Held == 0u && Pressed == 0u && Released == 0u && PointerState == PointerFlags.None;

    /// <summary>True when something was pressed or released this frame (a key or the pointer).</summary>
    public bool HasEdges => Pressed != 0u || Released != 0u || (PointerState & (PointerFlags.Pressed | PointerFlags.Released)) != 0;
}

/// <summary>The pointer's latched state in a frame.</summary>
[Flags]
public enum PointerFlags : byte
{
    None = 0,
    Held = 1,
    Pressed = 2,
    Released = 4,
}
