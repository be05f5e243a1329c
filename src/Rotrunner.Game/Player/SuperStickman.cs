using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Enemies;
using Rotrunner.Game.Flow;

namespace Rotrunner.Game.Player;

/// <summary>
/// The power meter: a gauge that fills with the zombies killed outside the special mode. Full at twenty kills, it
/// strikes down the zombies in front of the hero with the special weapon, and empties three seconds after its first strike.
/// </summary>
public sealed class SuperStickman : Behaviour
{
    /// <summary>Kills that fill the gauge.</summary>
    public const int KillsToFill = 20;

    /// <summary>Seconds of game time from a strike to the emptying of the gauge.</summary>
    public const float EmptyDelay = 3f;

    /// <summary>The part of the street, in world x, in which the full gauge strikes the first zombie it finds.</summary>
    public const float StrikeMinX = -4.5f, StrikeMaxX = 7f;

    public UIImage? fillMountImg;
    public int ScoreStack;

    /// <summary>The gauge's count of kills out of the twenty, if shown.</summary>
    public UIText? countText;

    private int _shownCount = -1;

    private Action? _endSpecical;
    private float _fill;
    private bool _refused;

    protected override void Awake() => _endSpecical = EndSpecical;

    protected override void Start()
    {
        ScoreStack = Player2D.CountEnemyDie;
        _fill = 0f;
        if (fillMountImg is not null) fillMountImg.FillAmount = 0f;
    }

    protected override void Update()
    {
        ScoreStack = Player2D.CountEnemyDie;
        Addscore(ScoreStack);
        // A held run strikes nothing; the full gauge waits for it to go on.
        if (LevelManager.RunHeld) return;
        if (_fill != 1f)
        {
            _refused = false;
            return;
        }

        var found = Engine.Scenes.SceneGraph.FindWithTag("Enemy");
        if (found is null)
        {
            // Once for each time the street runs empty under a full gauge: a refusal every frame would be a buzz.
            if (!_refused) SoundController.Sound?.DisactiveButtonSound();
            _refused = true;
            return;
        }

        _refused = false;
        var zombie = found.GetBehaviour<Enemy2D>();
        if (zombie is not null && Enemy2D._initEnemy)
        {
            var x = zombie.Transform.Position.X;
            if (x > StrikeMinX && x < StrikeMaxX)
            {
                zombie.SpecialWeapon();
                Invoke(_endSpecical!, EmptyDelay);
            }
        }

        PowerOnAnimation.Instance?.ShowPowerAnimation();
    }

    /// <summary>Shows a kill count on the gauge: full at twenty.</summary>
    public void Addscore(float score)
    {
        _fill = Math.Clamp(score / KillsToFill, 0f, 1f);
        if (fillMountImg is not null) fillMountImg.FillAmount = _fill;
        ShowCount((int)Math.Clamp(score, 0f, KillsToFill));
    }

    // "7/20", made as characters and only when the count changes.
    private void ShowCount(int kills)
    {
        if (countText is null || kills == _shownCount) return;
        _shownCount = kills;
        Span<char> chars = stackalloc char[8];
        kills.TryFormat(chars, out var n, default, System.Globalization.CultureInfo.InvariantCulture);
        chars[n++] = '/';
        KillsToFill.TryFormat(chars[n..], out var m, default, System.Globalization.CultureInfo.InvariantCulture);
        countText.SetText(chars[..(n + m)]);
    }

    /// <summary>Empties the gauge and withdraws the power banner.</summary>
    public void EndSpecical()
    {
        Player2D.CountEnemyDie = 0;
        PowerOnAnimation.Instance?.HidePowerAnimation();
    }
}
