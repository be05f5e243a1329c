using System.Numerics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Content.Skeletons;
using Rotrunner.Game.Enemies;

namespace Rotrunner.Game.Scenes;

// The spawning managers and their spawners. The zombie manager's carrier "Enemy" sits under the hero, its four
// spawners right under it, so that a zombie (a child of its spawner) finds the hero three levels up.
public static partial class MainScene
{
    // Each zombie spawner places one look, a little further out than the one before, all beyond the right edge.
    private static readonly ZombieLook[] SpawnerLooks = [ZombieLook.Shambler, ZombieLook.Runner, ZombieLook.Bloater, ZombieLook.Soldier];

    private static void BuildSpawning(Authoring b, SceneObject enemy)
    {
        for (var i = 0; i < SpawnerLooks.Length; i++)
        {
            var spawner = new SceneObject("Spawner" + i, enemy);
            spawner.Transform.LocalPosition = new Vector2(2.2f + 0.35f * i, 0f);
            var template = CombatTemplates.Zombie(SpawnerLooks[i]);
            spawner.AddBehaviour<Spawner>(s => s.actorPrefab = template);
        }

        var ground = new SceneObject("GroundEnemyManager", b.Enemy1);
        Child(ground, "Spawner").AddBehaviour<SpawnerEnemyGround>(s => s.actorPrefab = HazardTemplates.GroundEnemy);
        ground.AddBehaviour<GroundEnemyManager>(m => m.gapDist = 12f);

        var flying = new SceneObject("FlyingEnemyManager", b.Enemy1);
        // Flyers cross high over the street, their wings clear of the distance display.
        Child(flying, "Spawner", new Vector2(0f, 5.8f)).AddBehaviour<SpawnerFlyingEnemy>(s => s.actorPrefab = HazardTemplates.Flyer);
        flying.AddBehaviour<FlyingEnemyManager>(m => m.gapDist = 20f);

        var popping = new SceneObject("PopingLoopEnemyManager", b.Enemy2);
        Child(popping, "Spawner").AddBehaviour<SpawnerPoping>(s => s.actorPrefab = HazardTemplates.PopUp);
        popping.AddBehaviour<PopingLoopEnemyManager>(m => m.gapDist = 9f);

        var coins = new SceneObject("CoinManager", b.Enemy2);
        // Coins float a little above the street.
        Child(coins, "Spawner", new Vector2(0f, 0.55f)).AddBehaviour<SpawnerCoin>(s => s.actorPrefab = HazardTemplates.Coin);
        coins.AddBehaviour<CoinManager>(m => m.gapDist = 3f);
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 position = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        return o;
    }
}
