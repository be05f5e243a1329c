namespace Rotrunner.Game.Enemies;

/// <summary>
/// Where a street actor stands in the world, read and written through its parent's place taken at its placement: the
/// spawners and managers above it never move (the street moves instead), so it need not walk up the tree each frame.
/// </summary>
internal struct StreetPlace
{
    private Matrix3x2 _toWorld;
    private Matrix3x2 _toLocal;

    /// <summary>Takes the parent's place; called at every placement, as the pool may hand the actor to another parent.</summary>
    public void Take(Transform t)
    {
        _toWorld = t.Parent?.WorldMatrix ?? Matrix3x2.Identity;
        if (!Matrix3x2.Invert(_toWorld, out _toLocal)) _toLocal = Matrix3x2.Identity;
    }

    public readonly Vector2 Get(Transform t) => Vector2.Transform(t.LocalPosition, _toWorld);

    public readonly void Set(Transform t, Vector2 world) => t.LocalPosition = Vector2.Transform(world, _toLocal);
}
