using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Flow;

/// <summary>The main scene's controller (being written): the game state every behaviour reads.</summary>
public sealed partial class LevelManager : Behaviour
{
    public static LevelManager? THIS;

    public GameState gameState;

    private static void ResetStatics() => THIS = null;

    protected override void Awake() => THIS = this;
}
