using Rotrunner.Engine.Scenes;

namespace Rotrunner.Engine.UI;

/// <summary>
/// Clips the object's children to its rectangle while enabled: what lies outside is neither drawn nor reached by
/// the pointer. The object's own graphics are not clipped.
/// </summary>
public sealed class UIMask : Behaviour
{
    // Screens without a mask (most) skip the look-up on every object they draw.
    private static int _live;

    /// <summary>True while any mask is enabled on an active object.</summary>
    internal static bool AnyLive => _live > 0;

    protected internal override void OnEnable() => _live++;

    protected internal override void OnDisable() => _live--;

    internal static void Reset() => _live = 0;
}
