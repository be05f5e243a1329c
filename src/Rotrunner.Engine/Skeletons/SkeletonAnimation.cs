using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Timing;

namespace Rotrunner.Engine.Skeletons;

/// <summary>
/// Plays a skeleton in the world: it owns a posed <see cref="Skeleton"/> and its <see cref="AnimationState"/>,
/// advances them every frame by game time and draws the skeleton at the object's transform. The skeleton and the
/// state exist as soon as <see cref="SkeletonData"/> is set, so animations can be asked for before the first frame.
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    private SkeletonData? _data;

    /// <summary>The skeleton data to play; setting it builds a fresh skeleton and animation state.</summary>
    public SkeletonData? SkeletonData
    {
        get => _data;
        set
        {
            _data = value;
            Skeleton = null;
            AnimationState = null;
            if (value is null) return;
            Skeleton = new Skeleton(value);
            var state = new AnimationState(value);
            state.Start += e => AnimationStart?.Invoke(e);
            state.Complete += e => AnimationComplete?.Invoke(e);
            state.End += e => AnimationEnd?.Invoke(e);
            state.Event += (e, ev) => AnimationEvent?.Invoke(e, ev);
            AnimationState = state;
        }
    }

    /// <summary>The posed skeleton, or null while no data is set.</summary>
    public Skeleton? Skeleton { get; private set; }

    /// <summary>The tracks that pose the skeleton, or null while no data is set.</summary>
    public AnimationState? AnimationState { get; private set; }

    /// <summary>A factor on game time for this skeleton only.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// When true, every frame only advances the animation state (its notifications arrive as usual) and the
    /// skeleton is posed when it is drawn or <see cref="Pose"/> is called: a crowd of skeletons that nobody
    /// draws, such as a headless run's, costs only the state's bookkeeping.
    /// </summary>
    public bool PoseWhenDrawn { get; set; }

    private bool _poseStale;

    /// <summary>Raised when an entry becomes the current entry of its track.</summary>
    public event Action<TrackEntry>? AnimationStart;

    /// <summary>Raised each time an entry's animation reaches its end.</summary>
    public event Action<TrackEntry>? AnimationComplete;

    /// <summary>Raised when an entry stops being the current entry of its track.</summary>
    public event Action<TrackEntry>? AnimationEnd;

    /// <summary>Raised for each animation event that a playing entry passes.</summary>
    public event Action<TrackEntry, SkeletonEvent>? AnimationEvent;

    protected internal override void Update()
    {
        if (Skeleton is null || AnimationState is null) return;
        AnimationState.Update(Time.DeltaTime * TimeScale);
        if (PoseWhenDrawn)
        {
            _poseStale = true;
            return;
        }

        AnimationState.Apply(Skeleton);
    }

    /// <summary>Poses the skeleton from its animation state now, if the state has moved since the last pose.</summary>
    public void Pose()
    {
        if (!_poseStale || Skeleton is null || AnimationState is null) return;
        _poseStale = false;
        AnimationState.Apply(Skeleton);
    }

    /// <summary>
    /// World units beyond its bones' reach at its last drawing within which a skeleton still counts as in view:
    /// room for its attachments (heads, weapons) and for how far a pose may move from one frame to the next.
    /// </summary>
    public const float ViewMargin = 1.5f;

    // How far its bones reached from its origin when last drawn, in skeleton units; 0 before the first drawing.
    private float _reach;

    public override void Draw(IPainter painter)
    {
        if (Skeleton is null) return;
        var world = Transform.WorldMatrix;
        var scale = MathF.Sqrt(MathF.Abs(world.M11 * world.M22 - world.M12 * world.M21));
        // A skeleton wholly off the picture is neither posed nor drawn.
        if (_reach > 0f && !WorldRenderer.IsInView(world.Translation, _reach * scale + ViewMargin)) return;
        Pose();
        Skeleton.Draw(painter, world);
        _reach = Skeleton.Reach();
    }
}
