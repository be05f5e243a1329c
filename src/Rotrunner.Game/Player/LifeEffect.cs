using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Player;

/// <summary>The row of hearts (being written).</summary>
public sealed partial class LifeEffect : Behaviour
{
}
