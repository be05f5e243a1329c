namespace Rotrunner.Game.World;

/// <summary>
/// The thrown grenade's flight: its child "Sprite" travels a spinning arc from the hand to where the blast will be,
/// and the effect ends as it lands.
/// </summary>
public sealed class GrenadeFlight : Behaviour
{
    /// <summary>Where the grenade lands, from where it was thrown.</summary>
    public Vector2 Landing = new(4.45f, 0.25f);

    /// <summary>How far above the straight line the arc rises at its middle.</summary>
    public float ArcHeight = 2.2f;

    public float FlightTime = 1f;

    /// <summary>Degrees a second.</summary>
    public float Spin = -720f;

    private Transform? _sprite;
    private Effect? _effect;
    private float _time;

    protected override void Awake()
    {
        _sprite = Owner.FindChild("Sprite")?.Transform;
        _effect = Owner.GetBehaviour<Effect>();
    }

    protected override void OnEnable()
    {
        _time = 0f;
        Place();
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        if (_time >= FlightTime)
        {
            _effect?.OnEnd();
            return;
        }

        Place();
    }

    private void Place()
    {
        if (_sprite is null) return;
        var t = Math.Clamp(_time / FlightTime, 0f, 1f);
        _sprite.LocalPosition = Landing * t + new Vector2(0f, 4f * ArcHeight * t * (1f - t));
        _sprite.LocalRotation = Spin * _time;
    }
}
