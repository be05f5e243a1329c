namespace Rotrunner.Game.Player;

/// <summary>
/// A reusable linear count from one value to another for the heads-up counters, stepped by its owner every frame.
/// Counts share ids as tweens do: completing an id jumps every running count of that id to its end. Kills come
/// often in a busy run, and a count made once per counter keeps them from allocating.
/// </summary>
internal sealed class CountTween
{
    private static readonly List<CountTween> Running = new();

    private readonly string _id;
    private readonly Action<float> _onValue;
    private float _from;
    private float _to;
    private float _duration;
    private float _elapsed;

    public CountTween(string id, Action<float> onValue)
    {
        _id = id;
        _onValue = onValue;
    }

    public bool IsActive { get; private set; }

    /// <summary>Starts counting; the first value is reported at the next step.</summary>
    public void Start(float from, float to, float duration)
    {
        _from = from;
        _to = to;
        _duration = duration;
        _elapsed = 0f;
        if (IsActive) return;
        IsActive = true;
        Running.Add(this);
    }

    public void Step(float dt)
    {
        if (!IsActive) return;
        _elapsed += dt;
        var t = _duration <= 0f ? 1f : Math.Clamp(_elapsed / _duration, 0f, 1f);
        _onValue(_from + (_to - _from) * Easing.Evaluate(Ease.Linear, t));
        if (t >= 1f) Stop();
    }

    /// <summary>Jumps to the end value.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        _onValue(_to);
        Stop();
    }

    /// <summary>Jumps every running count of the id to its end.</summary>
    public static void CompleteAll(string id)
    {
        for (var i = Running.Count - 1; i >= 0; i--)
        {
            if (i < Running.Count && Running[i]._id == id) Running[i].Complete();
        }
    }

    private void Stop()
    {
        IsActive = false;
        Running.Remove(this);
    }

    private static void ResetStatics() => Running.Clear();
}
