using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Player;

/// <summary>The hero controller (being written).</summary>
public sealed partial class Player2D : Behaviour
{
}
