using Rotrunner.Engine.Rendering;

namespace Rotrunner.Game.Content;

/// <summary>How the shop presents a weapon of the catalog: its name, its reach, a line about it and its icon.</summary>
public sealed record WeaponLook(string Name, string Reach, string Description, Sprite Icon);
