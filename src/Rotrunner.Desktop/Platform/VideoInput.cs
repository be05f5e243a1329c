using System.Numerics;
using Rotrunner.Engine.Input;

namespace Rotrunner.Desktop.Platform;

/// <summary>
/// What the sponsored video reads of the player in one frame: the pointer in canvas pixels and its
/// edges, Escape (or a pad's Start) to skip, and Enter or Space (or a pad's A) to close at the end.
/// </summary>
public readonly record struct VideoInput(Vector2 Pointer, bool PointerPressed, bool PointerReleased, bool SkipPressed, bool ClosePressed)
{
    /// <summary>Reads a latched input state.</summary>
    public static VideoInput From(InputState input) => new(
        input.PointerPosition,
        input.PointerPressed,
        input.PointerReleased,
        input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.PadEast) || input.GetKeyDown(Key.PadStart),
        input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.PadSouth));
}
