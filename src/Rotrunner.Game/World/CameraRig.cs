namespace Rotrunner.Game.World;

/// <summary>The main camera object: the engine's world camera looks from this object's position every frame.</summary>
public sealed class CameraRig : Behaviour
{
    /// <summary>The name of the main camera object.</summary>
    public const string MainName = "Main Camera";

    /// <summary>The main camera object of the loaded scene, or null.</summary>
    public static SceneObject? FindMain() => Engine.Scenes.SceneGraph.Find(MainName) ?? Engine.Scenes.SceneGraph.Find(MainName, includeInactive: true);

    protected override void Awake() => Follow();

    protected override void Update() => Follow();

    private void Follow() => GameEngine.Current.Camera.Position = Transform.Position;
}
