using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Player;

/// <summary>The animated score counter (being written).</summary>
public sealed partial class ScoreEffect : Behaviour
{
}
