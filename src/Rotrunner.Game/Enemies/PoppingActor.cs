using Rotrunner.Engine.Pooling;

namespace Rotrunner.Game.Enemies;

/// <summary>
/// A pop-up actor: something that lies in wait on the street and springs up as the hero comes near (a zombie's hand
/// bursting out of a manhole, a flock of crows taking off), then scrolls away with the street. It is harmless. Each
/// placement shows one of its acts, chosen at random; each act is a child object that hears "Spring".
/// </summary>
public sealed class PoppingActor : Behaviour
{
    private const float RemoveX = -10f;

    public Player2D? player;
    public Transform? tf;

    /// <summary>How far in front of the hero it springs up: well inside the screen, so the player sees it happen.</summary>
    public float springDistance = 6.5f;

    /// <summary>The acts, one of which plays at each placement.</summary>
    public SceneObject[] acts = [];

    /// <summary>The picture that the act at the same index draws with the actor's own renderer, or null.</summary>
    public Sprite?[] actSprites = [];

    private SpriteRenderer? _renderer;
    private readonly List<Renderer> _parts = new();
    private readonly List<int> _partOffsets = new();
    private int _order = int.MinValue;
    private bool _sprung;
    private SceneObject? _act;
    private StreetPlace _place;

    protected override void Awake()
    {
        _renderer = Owner.GetBehaviour<SpriteRenderer>();
        var own = _renderer?.SortingOrder ?? 0;
        // The parts keep their authored places above the actor's own order, which its spawner sets.
        Owner.GetBehavioursInChildren(_parts, includeInactive: true);
        _parts.Remove(_renderer!);
        foreach (var part in _parts) _partOffsets.Add(part.SortingOrder - own);
    }

    protected override void OnEnable()
    {
        tf = Transform;
        _place.Take(tf);
        var hero = Engine.Scenes.SceneGraph.Find("Player");
        if (hero is not null) player = hero.GetBehaviour<Player2D>();
        _sprung = false;
        _act = null;
        if (acts.Length == 0) return;
        var pick = GameRandom.Range(0, acts.Length);
        for (var i = 0; i < acts.Length; i++) acts[i].SetActive(i == pick);
        _act = acts[pick];
        if (_renderer is not null) _renderer.Sprite = pick < actSprites.Length ? actSprites[pick] : null;
    }

    protected override void Update()
    {
        SyncOrders();
        var t = tf!;
        var p = _place.Get(t);
        // It lies on the street, so it scrolls with it, pause or not.
        var hs = player is null ? 0f : player.speed;
        p.X -= hs * Time.DeltaTime * 4f;
        _place.Set(t, p);
        if (p.X < RemoveX)
        {
            ObjectPool.Despawn(Owner);
            return;
        }

        if (_sprung || player is null || _act is null) return;
        if (p.X - player.Transform.Position.X < springDistance)
        {
            _sprung = true;
            _act.SendMessage("Spring");
        }
    }

    private void SyncOrders()
    {
        var order = _renderer?.SortingOrder ?? 0;
        if (order == _order) return;
        _order = order;
        for (var i = 0; i < _parts.Count; i++) _parts[i].SortingOrder = order + _partOffsets[i];
    }
}
