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

        Manager<SpawnerEnemyGround, GroundEnemyManager>(b.Enemy1, HazardTemplates.GroundEnemy, default, firstGap: 12f);
        // Flyers cross high over the street, their wings clear of the distance display.
        Manager<SpawnerFlyingEnemy, FlyingEnemyManager>(b.Enemy1, HazardTemplates.Flyer, new Vector2(0f, 5.8f), firstGap: 20f);
        Manager<SpawnerPoping, PopingLoopEnemyManager>(b.Enemy2, HazardTemplates.PopUp, default, firstGap: 9f);
        // Coins float a little above the street.
        Manager<SpawnerCoin, CoinManager>(b.Enemy2, HazardTemplates.Coin, new Vector2(0f, 0.55f), firstGap: 3f);
    }

    // A spawn manager named after its kind, with its one spawner as a child and the street before its first placement.
    private static void Manager<TSpawner, TManager>(SceneObject carrier, Template actor, Vector2 spawnerAt, float firstGap)
        where TSpawner : ActorSpawner, new()
        where TManager : DistanceSpawnManager<TSpawner>, new()
    {
        var manager = new SceneObject(typeof(TManager).Name, carrier);
        Child(manager, "Spawner", spawnerAt).AddBehaviour<TSpawner>(s => s.actorPrefab = actor);
        manager.AddBehaviour<TManager>(m => m.gapDist = firstGap);
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 position = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        return o;
    }
}
