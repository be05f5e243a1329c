using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.World;

/// <summary>The hurt blink of the screen (being written).</summary>
public sealed partial class DamageEffect : Behaviour
{
}
