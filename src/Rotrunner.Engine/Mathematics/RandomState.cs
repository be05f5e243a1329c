namespace Rotrunner.Engine.Mathematics;

/// <summary>The four words of the game's random source: its position in the sequence.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3);
