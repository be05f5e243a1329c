using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Player;

/// <summary>The animated run coin counter (being written).</summary>
public sealed partial class CoinEffect : Behaviour
{
}
