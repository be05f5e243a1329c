using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Player;

/// <summary>The combo label (being written).</summary>
public sealed partial class ComboEffect : Behaviour
{
}
