namespace Rotrunner.Engine.Scenes;

/// <summary>The start of a behaviour of which one copy lives across scene loads.</summary>
public static class LongLived
{
    /// <summary>
    /// Makes the behaviour the one kept in the slot and keeps its object across scene loads; when the slot
    /// already holds a live other copy (a scene that builds it was loaded again), destroys this copy's object
    /// at once and returns false.
    /// </summary>
    public static bool Claim<T>(ref T? slot, T self) where T : Behaviour
    {
        if (slot is not null && !slot.IsDestroyed && slot != self)
        {
            SceneObject.DestroyImmediate(self.Owner);
            return false;
        }

        slot = self;
        SceneObject.DontDestroyOnLoad(self.Owner);
        return true;
    }
}
