using Rotrunner.Engine.Pooling;

namespace Rotrunner.Game.World;

/// <summary>Flings a spent round along its authored path, spinning five turns in a second, and removes it after 1.5 s.</summary>
public sealed class BulletPathTween : Behaviour
{
    private const float PathTime = 1f;
    private const float Turns = 1800f;
    private const float Life = 1.5f;

    public Player2D? player;
    public Vector2[] path = [];
    public SpriteRenderer? sRenderer;
    public Transform? tr;
    public float tweenValue;
    public Vector2 savePosition;

    private float[] _lengths = [];
    private float _total;
    private float _time;
    private bool _found;

    // The pool hands the same round out again and again: every placement flings it afresh.
    protected override void OnEnable()
    {
        if (!_found)
        {
            _found = true;
            tr = Owner.FindChild("Sprite")?.Transform;
            if (tr is null) return;
            savePosition = tr.LocalPosition;
            sRenderer = tr.Owner.GetBehaviour<SpriteRenderer>();
            MeasurePath();
        }

        DrawEffect();
    }

    /// <summary>Shows the round at its starting place, unturned.</summary>
    public void ReadyEffect()
    {
        if (sRenderer is not null) sRenderer.Enabled = true;
        tweenValue = 0f;
        if (tr is null) return;
        tr.LocalPosition = savePosition;
        tr.LocalRotation = 0f;
    }

    /// <summary>Starts the flight.</summary>
    public void DrawEffect()
    {
        ReadyEffect();
        _time = 0f;
    }

    public void OnDoneEffect() => ObjectPool.Despawn(Owner);

    protected override void Update()
    {
        _time += Time.DeltaTime;
        if (_time >= Life)
        {
            OnDoneEffect();
            return;
        }

        if (tr is null) return;
        // Both the path and the spin follow the tweening library's default easing.
        var t = Easing.Evaluate(Ease.OutQuad, _time / PathTime);
        tweenValue = Turns * t;
        tr.LocalRotation = tweenValue;
        tr.LocalPosition = PointAlong(t);
    }

    private void MeasurePath()
    {
        _lengths = new float[path.Length];
        _total = 0f;
        var from = savePosition;
        for (var i = 0; i < path.Length; i++)
        {
            _lengths[i] = Vector2.Distance(from, path[i]);
            _total += _lengths[i];
            from = path[i];
        }
    }

    // Straight segments from the starting place through every point, at an even speed over the whole length.
    private Vector2 PointAlong(float t)
    {
        if (path.Length == 0 || _total <= 0f) return path.Length == 0 ? savePosition : path[^1];
        var d = t * _total;
        var from = savePosition;
        for (var i = 0; i < path.Length; i++)
        {
            if (d <= _lengths[i] || i == path.Length - 1)
            {
                var f = _lengths[i] <= 0f ? 1f : Math.Clamp(d / _lengths[i], 0f, 1f);
                return Vector2.Lerp(from, path[i], f);
            }

            d -= _lengths[i];
            from = path[i];
        }

        return path[^1];
    }
}
