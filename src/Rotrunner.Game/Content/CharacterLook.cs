namespace Rotrunner.Game.Content;

/// <summary>How the shop presents a character: its name, its outfit and the landmark its runs pass.</summary>
public sealed record CharacterLook(string Name, string Outfit, string Landmark);
