namespace Rotrunner.Game.Scenes;

// The world: the street root with its scenery and the carriers of the street's spawning managers.
public static partial class MainScene
{
    private static SceneObject BuildStreet(Authoring b)
    {
        var street = new SceneObject("Street");
        BuildScenery(street);

        // The ground-enemy, flying-enemy, pop-up and coin managers live on these two; they stay hidden until a run starts.
        b.Enemy1 = new SceneObject("Enemy1", street);
        b.Enemy2 = new SceneObject("Enemy2", street);
        return street;
    }
}
