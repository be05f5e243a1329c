using System.Numerics;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Core;
using Rotrunner.Game.Player;
using Rotrunner.Game.Replays;

namespace Rotrunner.Game.World;

/// <summary>
/// The flag planted in the street at the player's best distance (as it stood when the run began): it comes in with
/// the street as the hero nears it, and the moment he passes it a banner says so. A player with no best yet has no
/// flag.
/// </summary>
public sealed class BestFlag : Behaviour
{
    /// <summary>World units the street moves per metre run (the street's parallax factor).</summary>
    public float unitsPerMetre = 4f;

    /// <summary>The hero's place in the street, where a distance run equals the flag's.</summary>
    public float heroX = -4.6f;

    /// <summary>The banner that says the best was passed, and how long it shows.</summary>
    public Animator? banner;

    public float bannerSeconds = 2.5f;

    private SpriteRenderer? _renderer;
    private float _best;
    private bool _passed;
    private bool _armed;
    private float _bannerLeft;

    /// <summary>The best distance the flag stands at this run, or 0 when there is none.</summary>
    public float Best => _armed ? _best : 0f;

    /// <summary>True once the hero has gone past the flag in this run.</summary>
    public bool Passed => _passed;

    protected override void Awake()
    {
        _renderer = Owner.GetBehaviour<SpriteRenderer>();
        if (_renderer is not null) _renderer.Enabled = false;
    }

    protected override void Update()
    {
        var log = RunLog.Instance;
        var hero = Player2D.Intance;
        if (!_armed && log is { Running: true } && hero is { IsDestroyed: false })
        {
            // The best as the run found it: a new best made in this run moves the flag only for the next.
            _armed = true;
            _best = DataManager.Instance?.BestDistance ?? 0f;
            _passed = false;
        }

        if (_bannerLeft > 0f)
        {
            _bannerLeft -= Engine.Timing.Time.UnscaledDeltaTime;
            if (_bannerLeft <= 0f) banner?.SetBool("Running", false);
        }

        if (!_armed || _best <= 0f || hero is null || hero.IsDestroyed)
        {
            if (_renderer is not null) _renderer.Enabled = false;
            return;
        }

        var x = heroX + (_best - hero.pos) * unitsPerMetre;
        Transform.Position = new Vector2(x, 0f);
        if (_renderer is not null) _renderer.Enabled = x is > -14f and < 14f;

        if (!_passed && log is { Running: true } && hero.pos > _best)
        {
            _passed = true;
            _bannerLeft = bannerSeconds;
            banner?.SetBool("Running", true);
            SoundController.Sound?.NewBest();
        }
    }
}
