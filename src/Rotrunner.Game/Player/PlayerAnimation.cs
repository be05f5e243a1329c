using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Player;

/// <summary>The hero's animation driver (being written).</summary>
public sealed partial class PlayerAnimation : Behaviour
{
    public void PlayIdle() { }

    public void PlayAppear() { }

    public void PlayDisappear() { }
}
