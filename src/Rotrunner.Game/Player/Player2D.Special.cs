using System.Collections;
using System.Globalization;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Physics;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Core;
using Rotrunner.Game.Enemies;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Replays;

namespace Rotrunner.Game.Player;

// The special power mode: bought with coins, five seconds in which the hero runs, cannot be hurt and clears the street.
public sealed partial class Player2D
{
    /// <summary>The price of the first special mode of a run; each use in the same run adds as much again.</summary>
    public const int SpecialPrice = 50;

    /// <summary>How long a special mode lasts, in seconds of real time.</summary>
    public const float SpecialDuration = 5f;

    /// <summary>Zombies within this distance of the hero die at once during the special mode.</summary>
    public const float SpecialSweep = 4f;

    /// <summary>The part of the street, in world x, in which the special weapon strikes the first zombie it finds.</summary>
    public const float SpecialStrikeMinX = -7.45f, SpecialStrikeMaxX = 6.88f;

    private const string EnemyTag = "Enemy";

    private UIText? _specialPriceText;
    private UIButton? _specialButton;
    private Animator? _specialButtonAnimator;
    private int _shownSpecialPrice = -1;

    private int SpecialCost => SpecialPrice * numberClickSuper;

    /// <summary>The special button: five seconds of the special mode, when it can be paid and there is a zombie to fight.</summary>
    public void SpecialAuto()
    {
        var data = DataManager.Instance!;
        var cost = SpecialCost;
        if (data.Coins - cost < 0f || Engine.Scenes.SceneGraph.FindWithTag(EnemyTag) is null)
        {
            SpecialRefused();
            return;
        }

        StartRoutine(EndSpecial());
        SoundController.Sound?.Yes();
        data.RemoveCoins(cost);
        RunLog.Instance?.CoinsSpent(cost);
        RunLog.Instance?.Special();
        numberClickSuper += 1;
        SpecialAnimator?.SetTrigger("Running");
        isSpecial = true;
        Run();

        FindSpecialButton();
        AnimateBtn?.Owner.SetActive(false);
        _specialButtonAnimator?.SetTrigger("On");
        if (_specialButton is not null) _specialButton.Interactable = false;
        if (ButtonJump is not null) ButtonJump.Interactable = false;
        InfoSpecial?.SetActive(false);
    }

    // The keyboard's and the gamepad's special key presses the on-screen button: only while the run is live and the
    // button takes presses; otherwise the player, who sees no press, hears the refusal.
    private void SpecialKey()
    {
        FindSpecialButton();
        if (CurrentGameState == GameState.MainScene && (_specialButton is null || _specialButton.Interactable)) SpecialAuto();
        else SpecialRefused();
    }

    /// <summary>A press of the special control that cannot be taken: the refusal sound, and when coins are short the price shakes.</summary>
    public void SpecialRefused()
    {
        SoundController.Sound?.DisactiveButtonSound();
        if (DataManager.Instance!.Coins - SpecialCost < 0f) _specialCue?.Refuse();
    }

    // Real time, so a slowed game does not lengthen the mode; a held run (paused, its time stopped, the quit
    // question open) holds it, so the player finds the rest of it waiting. Each start has its own routine; a later
    // one repeats the end steps after its own five seconds.
    private IEnumerator EndSpecial()
    {
        for (var left = SpecialDuration; left > 1e-4f;)
        {
            yield return null;
            if (!LevelManager.RunHeld) left -= Time.UnscaledDeltaTime;
        }

        Tag = StrikableTag;
        if (ButtonJump is not null) ButtonJump.Interactable = true;
        FindSpecialButton();
        _specialButtonAnimator?.SetTrigger("Off");
        InfoSpecial?.SetActive(true);
        SpecialAnimator?.SetBool("Running", false);
        isSpecial = false;
        Stop();
        UpdateTxtSpecial();
    }

    /// <summary>Shows the next price on the special button and lets it be pressed exactly when the balance covers it.</summary>
    public void UpdateTxtSpecial()
    {
        FindSpecialButton();
        var cost = SpecialCost;
        if (_specialPriceText is not null && cost != _shownSpecialPrice)
        {
            _shownSpecialPrice = cost;
            _specialPriceText.Text = cost.ToString(CultureInfo.InvariantCulture);
        }

        var affordable = DataManager.Instance!.Coins - cost >= 0f;
        if (_specialPriceText is not null) _specialPriceText.Color = affordable ? Palette.Gold : Palette.Hazard;
        if (_specialButton is not null) _specialButton.Interactable = affordable;
        IconActiveobj?.SetActive(affordable);
        IconDisactiveobj?.SetActive(!affordable);
    }

    // Run first in the hero's frame while the mode is on: the first zombie found on screen falls to the special
    // weapon (one a frame, since a dead zombie loses its tag), and everything close to the hero dies at once.
    private void SpecialStep()
    {
        var target = Engine.Scenes.SceneGraph.FindWithTag(EnemyTag)?.GetBehaviour<Enemy2D>();
        if (target is not null && Enemy2D._initEnemy)
        {
            var x = target.Transform.Position.X;
            if (x > SpecialStrikeMinX && x < SpecialStrikeMaxX) target.SpecialWeapon();
        }

        Physics2D.OverlapCircle(Transform.Position, SpecialSweep, _hits);
        dealing = (int)KillSource.Power;
        for (var i = 0; i < _hits.Count; i++) _hits[i].Owner.SendMessage("SafeDeath");
        dealing = -1;
    }

    // The price label's parent is the special button, which carries the button and its animation.
    private void FindSpecialButton()
    {
        if (_specialPriceText is not null || InfoSpecial is null) return;
        _specialPriceText = InfoSpecial.GetBehaviourInChildren<UIText>(includeInactive: true);
        var button = InfoSpecial.Parent;
        _specialButton = button?.GetBehaviour<UIButton>();
        _specialButtonAnimator = button?.GetBehaviour<Animator>();
    }
}
