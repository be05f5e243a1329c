using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;

namespace Rotrunner.Game.Enemies;

/// <summary>Places pop-up actors every 7 to 17 units, counting the street as scrolling 5 units per unit of hero speed.</summary>
public sealed class PopingLoopEnemyManager : Behaviour
{
    public SpawnerPoping[] spwawnPoingEnemy = [];
    public Player2D? player;
    public float gapDist;

    protected override void Start()
    {
        player = Engine.Scenes.SceneGraph.Find("Player")?.GetBehaviour<Player2D>();
        spwawnPoingEnemy = SpawnerSearch.Collect<SpawnerPoping>(Owner);
    }

    protected override void Update()
    {
        // Counts on while the game is paused.
        var hs = player is null ? 0f : player.speed;
        gapDist -= 5f * hs * Time.DeltaTime;
        if (gapDist >= 0f) return;
        gapDist = GameRandom.Range(7f, 17f);
        spwawnPoingEnemy[0].SpawnActor(0);
    }
}
