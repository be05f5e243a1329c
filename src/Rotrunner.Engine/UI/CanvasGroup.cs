namespace Rotrunner.Engine.UI;

/// <summary>Fades a UI subtree and can make it ignore the pointer.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>The subtree's opacity, from 0 to 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Whether the subtree takes the pointer; false lets it through.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
