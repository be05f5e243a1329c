using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.UI;

namespace Rotrunner.Engine.Animation;

/// <summary>
/// An animation-state component: plays the states of a controller on its object and the objects below it.
/// Each frame it first takes the first transition of the current state whose conditions hold (consuming
/// the triggers it tests), then advances the state's time, sends the events whose moments were passed as
/// requests by name to its own object, and shows the state's values. A property that the current state
/// does not animate shows its authored value. Enabling the component enters the default state from its
/// start; a disabled component leaves its objects as they are. Time is game time unless
/// <see cref="UseUnscaledTime"/> is set.
/// </summary>
public sealed class Animator : Behaviour
{
    private const int PropertyCount = 5;

    // A frame far longer than a short loop sends each lap's events at most this often.
    private const int MaxLapsPerStep = 64;

    private readonly Dictionary<string, bool> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimatorState, int[]> _trackTargets = new();
    private Target[] _targets = Array.Empty<Target>();
    private Vector4[] _shown = Array.Empty<Vector4>();
    private Vector4[] _blendFrom = Array.Empty<Vector4>();
    private AnimatorController? _controller;
    private AnimatorController? _bound;
    private AnimatorState? _state;
    private float _time;
    private bool _fresh;
    private float _blendTime;
    private float _blendElapsed;

    /// <summary>The authored states and parameters; changing it rebinds and restarts at the default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            ResetParameters();
            if (Owner is not null && Owner.Live && !IsDestroyed)
            {
                Bind();
                if (IsActiveAndEnabled) Enter(_controller?.DefaultState);
            }
        }
    }

    /// <summary>Counts real time, so the animation plays while the global time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The state playing now, or null without a controller.</summary>
    public AnimatorState? CurrentState => _state;

    /// <summary>The name of the state playing now, or "".</summary>
    public string CurrentStateName => _state?.Name ?? "";

    /// <summary>Seconds since the current state was entered (not wrapped for looping states).</summary>
    public float StateTime => _time;

    /// <summary>True while a transition's blend is under way.</summary>
    public bool IsBlending => _blendTime > 0f && _blendElapsed < _blendTime;

    /// <summary>Sets a trigger (or a bool) to true until a transition consumes it.</summary>
    public void SetTrigger(string name) => _values[name] = true;

    /// <summary>Withdraws a trigger that has not been consumed.</summary>
    public void ResetTrigger(string name) => _values[name] = false;

    /// <summary>Sets a parameter; setting a trigger to false withdraws it.</summary>
    public void SetBool(string name, bool value) => _values[name] = value;

    /// <summary>A parameter's value; a trigger reads true while it waits to be consumed.</summary>
    public bool GetBool(string name) => _values.TryGetValue(name, out var v) ? v : _controller?.DefaultValue(name) ?? false;

    /// <summary>True when the state playing now has that name.</summary>
    public bool IsInState(string name) => _state?.Name == name;

    /// <summary>Jumps to a state from its start, without a blend; an unknown name is ignored.</summary>
    public void Play(string stateName)
    {
        var s = _controller?.FindState(stateName);
        if (s is null) return;
        Enter(s);
        Apply();
    }

    /// <summary>
    /// Puts the component in a state at a moment of it, as if it had played there, without firing the events on the
    /// way (a replay setting back a component that lives on across scene loads); an unknown name is ignored.
    /// </summary>
    public void Resume(string stateName, float time)
    {
        var s = _controller?.FindState(stateName);
        if (s is null) return;
        Enter(s);
        _time = float.IsFinite(time) && time > 0f ? time : 0f;
        _fresh = false;
        Apply();
    }

    protected internal override void Awake() => Bind();

    protected internal override void OnEnable()
    {
        Enter(_controller?.DefaultState);
        Apply();
    }

    protected internal override void Update() => Step(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Advances the component by seconds as a frame would: transitions, time, events, values.</summary>
    public void Step(float seconds)
    {
        if (_state is null || _controller is null) return;
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;

        var taken = FindTransition();
        if (taken is not null)
        {
            Array.Copy(_shown, _blendFrom, _shown.Length);
            Enter(taken.To);
            _blendTime = taken.BlendTime;
        }

        var previous = _time;
        _time += seconds;
        _blendElapsed += seconds;
        if (!FireEvents(previous)) return;
        Apply();
    }

    private AnimatorTransition? FindTransition()
    {
        var transitions = _state!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.HasExitTime && _time < _state.Length) continue;
            if (!Holds(t)) continue;
            var kinds = _controller!.Parameters;
            var conditions = t.Conditions;
            for (var k = 0; k < conditions.Count; k++)
            {
                var c = conditions[k];
                if (c.Value && kinds.TryGetValue(c.Parameter, out var kind) && kind == AnimatorParameterKind.Trigger) _values[c.Parameter] = false;
            }

            return t;
        }

        return null;
    }

    // Index loops: the per-frame tests must not allocate enumerators.
    private bool Holds(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var k = 0; k < conditions.Count; k++)
        {
            var c = conditions[k];
            if (GetBool(c.Parameter) != c.Value) return false;
        }

        return true;
    }

    private void Enter(AnimatorState? state)
    {
        _state = state;
        _time = 0f;
        _fresh = true;
        _blendTime = 0f;
        _blendElapsed = 0f;
    }

    // Sends the events whose moments lie in the time just played; false when a request ended this component's play.
    private bool FireEvents(float previous)
    {
        var state = _state!;
        var events = state.Events;
        var fresh = _fresh;
        _fresh = false;
        if (events.Count == 0) return true;
        var length = state.Length;

        if (!state.Loop || length <= 0f)
        {
            return FireRange(state, previous, _time, includeStart: fresh);
        }

        // A looping state passes its start again at each multiple of its length.
        var lapStart = MathF.Floor(previous / length) * length;
        var from = previous - lapStart;
        var include = fresh;
        for (var laps = 0; laps < MaxLapsPerStep; laps++)
        {
            var lapEnd = lapStart + length;
            if (!FireRange(state, from, MathF.Min(_time, lapEnd) - lapStart, include)) return false;
            if (_time < lapEnd) break;
            lapStart = lapEnd;
            from = 0f;
            include = true;
        }

        return true;
    }

    private bool FireRange(AnimatorState state, float from, float to, bool includeStart)
    {
        var events = state.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var after = includeStart ? e.Time >= from : e.Time > from;
            if (!after || e.Time > to) continue;
            Owner.SendMessage(e.Operation, e.Argument);
            // A request may have left this state, disabled the component or destroyed its object.
            if (IsDestroyed || !IsActiveAndEnabled || !ReferenceEquals(_state, state)) return false;
        }

        return true;
    }

    private void ResetParameters()
    {
        _values.Clear();
        if (_controller is null) return;
        foreach (var p in _controller.Parameters.Keys) _values[p] = _controller.DefaultValue(p);
    }

    // ---- targets ---------------------------------------------------------------------------------

    private sealed class Target
    {
        public required SceneObject Object;
        public readonly bool[] Animated = new bool[PropertyCount];
        public Vector2 BasePosition;
        public Vector2 BaseScale;
        public UIGraphic[] Graphics = Array.Empty<UIGraphic>();
        public Color[] GraphicColors = Array.Empty<Color>();
        public SpriteRenderer[] Sprites = Array.Empty<SpriteRenderer>();
        public Color[] SpriteColors = Array.Empty<Color>();
        public Renderer[] Renderers = Array.Empty<Renderer>();
        public CanvasGroup? Group;
        public float GroupAlpha = 1f;
        public bool GroupBlocks = true;
    }

    private void Bind()
    {
        if (ReferenceEquals(_bound, _controller) && _controller is not null) return;
        _bound = _controller;
        _trackTargets.Clear();
        var targets = new List<Target>();
        var byPath = new Dictionary<string, int>(StringComparer.Ordinal);
        if (_controller is not null)
        {
            foreach (var state in _controller.States)
            {
                var map = new int[state.Tracks.Count];
                for (var i = 0; i < state.Tracks.Count; i++)
                {
                    var track = state.Tracks[i];
                    if (!byPath.TryGetValue(track.Path, out var index))
                    {
                        var obj = track.Path.Length == 0 ? Owner : Owner.FindChild(track.Path);
                        index = -1;
                        if (obj is not null)
                        {
                            index = targets.Count;
                            targets.Add(Capture(obj));
                        }

                        byPath[track.Path] = index;
                    }

                    map[i] = index;
                    if (index >= 0) targets[index].Animated[(int)track.Property] = true;
                }

                _trackTargets[state] = map;
            }
        }

        _targets = targets.ToArray();
        foreach (var t in _targets) PrepareGroup(t);
        _shown = new Vector4[_targets.Length * PropertyCount];
        _blendFrom = new Vector4[_shown.Length];
        for (var i = 0; i < _targets.Length; i++)
        {
            for (var p = 0; p < PropertyCount; p++) _shown[i * PropertyCount + p] = AnimationTrack.Neutral((AnimatedProperty)p);
        }
    }

    private static Target Capture(SceneObject obj)
    {
        var t = new Target
        {
            Object = obj,
            BasePosition = obj.Rect?.AnchoredPosition ?? obj.Transform.LocalPosition,
            BaseScale = obj.Transform.LocalScale,
        };
        var graphics = new List<UIGraphic>();
        obj.GetBehaviours(graphics);
        t.Graphics = graphics.ToArray();
        t.GraphicColors = t.Graphics.Select(g => g.Color).ToArray();
        var sprites = new List<SpriteRenderer>();
        obj.GetBehaviours(sprites);
        t.Sprites = sprites.ToArray();
        t.SpriteColors = t.Sprites.Select(s => s.Color).ToArray();
        var renderers = new List<Renderer>();
        obj.GetBehaviours(renderers);
        t.Renderers = renderers.ToArray();
        return t;
    }

    private static void PrepareGroup(Target t)
    {
        if (t.Object.Rect is null) return;
        if (!t.Animated[(int)AnimatedProperty.Alpha] && !t.Animated[(int)AnimatedProperty.Visible]) return;
        t.Group = t.Object.GetBehaviour<CanvasGroup>() ?? t.Object.AddBehaviour<CanvasGroup>();
        t.GroupAlpha = t.Group.Alpha;
        t.GroupBlocks = t.Group.BlocksRaycasts;
    }

    // ---- values ----------------------------------------------------------------------------------

    private void Apply()
    {
        if (_targets.Length == 0) return;
        for (var i = 0; i < _targets.Length; i++)
        {
            for (var p = 0; p < PropertyCount; p++) _scratch[p] = AnimationTrack.Neutral((AnimatedProperty)p);
            var state = _state;
            if (state is not null && _trackTargets.TryGetValue(state, out var map))
            {
                var time = state.Loop && state.Length > 0f ? _time % state.Length : MathF.Min(_time, state.Length);
                for (var k = 0; k < map.Length; k++)
                {
                    if (map[k] != i) continue;
                    var track = state.Tracks[k];
                    _scratch[(int)track.Property] = track.Evaluate(time);
                }
            }

            var blending = IsBlending;
            var w = blending ? _blendElapsed / _blendTime : 1f;
            for (var p = 0; p < PropertyCount; p++)
            {
                var slot = i * PropertyCount + p;
                var v = _scratch[p];
                if (blending)
                {
                    var from = _blendFrom[slot];
                    // Visibility cannot blend: a state that hides shows the old look until its blend ends.
                    v = p == (int)AnimatedProperty.Visible ? new Vector4(from.X >= 0.5f || v.X >= 0.5f ? 1f : 0f, 0f, 0f, 0f) : Vector4.Lerp(from, v, w);
                }

                _shown[slot] = v;
            }

            Show(_targets[i], i * PropertyCount);
        }
    }

    private readonly Vector4[] _scratch = new Vector4[PropertyCount];

    private void Show(Target t, int slot)
    {
        var obj = t.Object;
        if (obj.IsDestroyed) return;
        var a = t.Animated;
        if (a[(int)AnimatedProperty.Offset])
        {
            var v = _shown[slot + (int)AnimatedProperty.Offset];
            var p = t.BasePosition + new Vector2(v.X, v.Y);
            if (obj.Rect is not null) obj.Rect.AnchoredPosition = p;
            else obj.Transform.LocalPosition = p;
        }

        if (a[(int)AnimatedProperty.Scale])
        {
            var v = _shown[slot + (int)AnimatedProperty.Scale];
            obj.Transform.LocalScale = t.BaseScale * new Vector2(v.X, v.Y);
        }

        var tint = _shown[slot + (int)AnimatedProperty.Tint];
        var alpha = _shown[slot + (int)AnimatedProperty.Alpha].X;
        var visible = _shown[slot + (int)AnimatedProperty.Visible].X >= 0.5f;
        if (a[(int)AnimatedProperty.Tint])
        {
            var c = new Color(tint.X, tint.Y, tint.Z, tint.W);
            for (var i = 0; i < t.Graphics.Length; i++) t.Graphics[i].Color = t.GraphicColors[i] * c;
        }

        if (a[(int)AnimatedProperty.Tint] || obj.Rect is null && a[(int)AnimatedProperty.Alpha])
        {
            var c = a[(int)AnimatedProperty.Tint] ? new Color(tint.X, tint.Y, tint.Z, tint.W) : Color.White;
            if (obj.Rect is null) c = c.WithAlpha(c.A * alpha);
            for (var i = 0; i < t.Sprites.Length; i++) t.Sprites[i].Color = t.SpriteColors[i] * c;
        }

        if (t.Group is not null)
        {
            t.Group.Alpha = t.GroupAlpha * (a[(int)AnimatedProperty.Alpha] ? alpha : 1f) * (visible ? 1f : 0f);
            t.Group.BlocksRaycasts = t.GroupBlocks && visible;
        }
        else if (obj.Rect is null && a[(int)AnimatedProperty.Visible])
        {
            for (var i = 0; i < t.Renderers.Length; i++) t.Renderers[i].Enabled = visible;
        }
    }
}
