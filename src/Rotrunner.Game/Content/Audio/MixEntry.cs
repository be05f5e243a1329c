namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// One clip's line of the mixing table: its category, and an offset in LU from the category's target for a
/// sound that repeats quickly over itself (quieter) or must stand out within its kind.
/// </summary>
public sealed record MixEntry(string Name, SoundCategory Category, double Offset = 0);
