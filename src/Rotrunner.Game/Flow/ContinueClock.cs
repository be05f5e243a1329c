namespace Rotrunner.Game.Flow;

/// <summary>The continue offer's big number: the whole seconds left, read from how far a countdown disc has filled.</summary>
public sealed class ContinueClock : Behaviour
{
    // The offer's seconds as texts made once, so the countdown allocates nothing.
    private static readonly string[] Numbers = Enumerable.Range(0, 10).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    public UIImage disc = null!;
    public UIText label = null!;
    public float seconds = 5f;

    private int _shown = -1;

    protected override void OnEnable() => _shown = -1;

    protected override void Update()
    {
        var left = Math.Max(0, (int)MathF.Ceiling(seconds * (1f - disc.FillAmount) - 1e-3f));
        if (left == _shown) return;
        _shown = left;
        label.Text = left < Numbers.Length ? Numbers[left] : left.ToString(CultureInfo.InvariantCulture);
    }
}
