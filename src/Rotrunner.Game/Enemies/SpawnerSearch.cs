namespace Rotrunner.Game.Enemies;

/// <summary>Finds a manager's spawners: the active ones on its object and below, in hierarchy order.</summary>
internal static class SpawnerSearch
{
    public static T[] Collect<T>(SceneObject owner) where T : Behaviour
    {
        var found = new List<T>();
        owner.GetBehavioursInChildren(found);
        found.RemoveAll(static s => !s.Enabled);
        return found.ToArray();
    }
}
