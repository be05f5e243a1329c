using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;

namespace Rotrunner.Game.Enemies;

/// <summary>Places ground enemies every 7 to 17 units of street.</summary>
public sealed class GroundEnemyManager : Behaviour
{
    public SpawnerEnemyGround[] spawnCoin = [];
    public Player2D? player;
    public float gapDist;

    protected override void Start()
    {
        player = Engine.Scenes.SceneGraph.Find("Player")?.GetBehaviour<Player2D>();
        spawnCoin = SpawnerSearch.Collect<SpawnerEnemyGround>(Owner);
    }

    protected override void Update()
    {
        if (LevelManager.THIS is { gameState: GameState.Paused }) return;
        var hs = player is null ? 0f : player.speed;
        gapDist -= 4f * hs * Time.DeltaTime;
        if (gapDist >= 0f) return;
        gapDist = GameRandom.Range(7f, 17f);
        spawnCoin[0].SpawnActor(0);
    }
}
