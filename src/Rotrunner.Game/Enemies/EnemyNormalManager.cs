using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Enemies;

/// <summary>The normal zombie manager (being written).</summary>
public sealed partial class EnemyNormalManager : Behaviour
{
}
