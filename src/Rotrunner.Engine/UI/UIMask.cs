using Rotrunner.Engine.Scenes;

namespace Rotrunner.Engine.UI;

/// <summary>
/// Clips the object's children to its rectangle while enabled: what lies outside is neither drawn nor reached by
/// the pointer. The object's own graphics are not clipped.
/// </summary>
public sealed class UIMask : Behaviour
{
}
