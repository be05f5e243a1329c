using System.Numerics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.UI;

namespace Rotrunner.Game.Flow;

/// <summary>
/// Says why a control refused a press: shows a note on it for a moment and gives a part of it a short shake.
/// It counts real time, so it plays out over a game whose time stands still.
/// </summary>
public sealed class RefusalCue : Behaviour
{
    /// <summary>Seconds the note stays up after a refusal.</summary>
    public const float NoteSeconds = 1.5f;

    /// <summary>Seconds the shake lasts.</summary>
    public const float ShakeSeconds = 0.35f;

    private const float ShakeWidth = 12f;
    private const float ShakesPerSecond = 9f;

    /// <summary>Shown for a moment at each refusal, if set.</summary>
    public SceneObject? note;

    /// <summary>Shaken side to side at each refusal, if set.</summary>
    public RectTransform? shaken;

    private float _noteLeft;
    private float _shakeLeft;
    private Vector2 _home;

    /// <summary>Whether the cue is playing (its note up or its shake going).</summary>
    public bool Playing => _noteLeft > 0f || _shakeLeft > 0f;

    protected override void Awake() => note?.SetActive(false);

    /// <summary>A press was refused: the note comes up (again) and the shake starts (again).</summary>
    public void Refuse()
    {
        if (note is not null)
        {
            note.SetActive(true);
            _noteLeft = NoteSeconds;
        }

        if (shaken is null) return;
        if (_shakeLeft <= 0f) _home = shaken.AnchoredPosition;
        _shakeLeft = ShakeSeconds;
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (_noteLeft > 0f)
        {
            _noteLeft -= dt;
            if (_noteLeft <= 0f) note?.SetActive(false);
        }

        if (_shakeLeft <= 0f || shaken is null) return;
        _shakeLeft -= dt;
        if (_shakeLeft <= 0f)
        {
            shaken.AnchoredPosition = _home;
            return;
        }

        // Side to side, dying away.
        var swing = MathF.Sin((ShakeSeconds - _shakeLeft) * ShakesPerSecond * 2f * MathF.PI) * ShakeWidth * (_shakeLeft / ShakeSeconds);
        shaken.AnchoredPosition = _home + new Vector2(swing, 0f);
    }

    protected override void OnDisable()
    {
        if (_shakeLeft > 0f && shaken is not null) shaken.AnchoredPosition = _home;
        _shakeLeft = 0f;
        _noteLeft = 0f;
        note?.SetActive(false);
    }
}
