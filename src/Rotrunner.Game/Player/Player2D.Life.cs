using System.Collections;
using System.Globalization;
using System.Numerics;
using Rotrunner.Engine.Physics;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Core;
using Rotrunner.Game.Enemies;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Replays;

namespace Rotrunner.Game.Player;

// The hero's lives: strikes, the fall that opens the continue offer, the revival, and the end of the run.
public sealed partial class Player2D
{
    private const string StrikableTag = "Player";
    private const float RevivalSweep = 10f;

    // Set once the run's results (bests, finish texts) have been worked out: a run ends once, whichever way.
    private bool _runFinished;

    private static void SetGameState(GameState value)
    {
        if (LevelManager.THIS is not null) LevelManager.THIS.gameState = value;
    }

    /// <summary>
    /// A strike: one life goes, unless the hero is untagged, in his grace time after a revival, or fallen with the
    /// continue offer open.
    /// </summary>
    public void Damage()
    {
        var cause = strikeBy;
        strikeBy = StrikeCause.Unknown;
        if (life < 0 || Owner.Tag != StrikableTag) return;
        // The fallen hero is out of the fight until the offer is answered. Ground enemies and bombs move by frames,
        // so they still reach him while a continue video holds the game's time; such a strike must not end the run
        // whose continue is under way (the video would then revive a hero whose run is over, for good).
        if (CurrentGameState == GameState.BuyLife) return;
        if (life > 0)
        {
            if (!isSpecialReplayer)
            {
                SoundController.Sound?.PlayerDamage();
                life -= 1;
                RunLog.Instance?.LifeLost(cause, pos);
                lifeEffect?.SetLife(life);
                if (state != PlayerState.Dead)
                {
                    playerAni?.PlayDamage();
                    state = PlayerState.Damage;
                }

                damageEffect?.DrawEffect();
                if (SoundMusicButtonControll.VibrateStateInt == 1) Services.Vibration?.Vibrate();
            }

            if (life > 0) return;
        }

        if (BuyLife.isBuyLifeBefore == 0)
        {
            isInput = false;
            BuyLifeMethod();
            return;
        }

        if (BuyLife.isBuyLifeBefore != 1 || isDie) return;
        isInput = false;
        Tag = SceneObject.DefaultTag;
        isDie = true;
        GameOver();
        playerAni?.PlayDead();
    }

    /// <summary>The first fall of a run: the hero lies down and the continue offer opens.</summary>
    public void BuyLifeMethod()
    {
        if (isBuyLife) return;
        AnimateBtn?.Owner.SetActive(false);
        isBuyLife = true;
        isInput = false;
        MainGameAnimtion.Instance?.HideMaingameAnimation();
        SetGameState(GameState.BuyLife);
        state = PlayerState.Dead;
        playerAni?.PlayDead();
    }

    /// <summary>
    /// The end of the run, whichever way it ends: the bests are compared and stored and the finish texts filled,
    /// once per run. Every ending path comes through here.
    /// </summary>
    public void GameOver()
    {
        if (_runFinished) return;
        _runFinished = true;
        AnimateBtn?.Owner.SetActive(false);
        MainGameAnimtion.Instance?.HideMaingameAnimation();
        SetGameState(GameState.GameOver);
        isInput = false;
        pos = MathF.Round(pos * 100f, MidpointRounding.ToEven) / 100f;

        var data = DataManager.Instance!;
        if (ScoreFinish >= data.BestScore)
        {
            checkNewBestScore = 1;
            data.NewBestScore(ScoreFinish);
        }

        DistanceFinish = pos;
        if (DistanceFinish <= 0f) DistanceFinish = 0f;
        RunLog.Instance?.End(DistanceFinish);
        if (DistanceFinish > data.BestDistance && DistanceFinish > 0f)
        {
            checkNewBestDistance = 1;
            data.NewBestDistance(DistanceFinish);
        }

        SetText(ScoreTex, N0(ScoreFinish));
        SetText(BestScoreTex, N0(data.BestScore));
        SetText(DistanceTex, DistanceFinish.ToString(CultureInfo.CurrentCulture) + "m");
        SetText(BestDistanceTex, data.BestDistance.ToString(CultureInfo.CurrentCulture) + "m");
        state = PlayerState.Dead;
    }

    /// <summary>The continue paid with coins (the offer has just marked the run's continue as used).</summary>
    public void PlayerReload()
    {
        UpdateSomeText();
        SpecialAnimator?.SetTrigger("Running");
        Tag = SceneObject.DefaultTag;
        StartRoutine(ReTagPlayer());
        var data = DataManager.Instance!;
        var price = 10 * numberClickReload;
        if (data.Coins - price >= 0f)
        {
            SetGameState(GameState.IsBuyLife);
            numberClickReload += 1;
            data.RemoveCoins(price);
            RunLog.Instance?.CoinsSpent(price);
            RunLog.Instance?.Continued();
            SetText(CoinContinueTxt, N0(data.Coins));
        }
        else
        {
            // Too few coins: nothing is charged and the run ends, with its results like any other end.
            SoundController.Sound?.ScrollClick();
            GameOver();
        }
    }

    /// <summary>The continue granted by a finished video.</summary>
    public void PlayerReloadWithAds()
    {
        RunLog.Instance?.Continued();
        BuyLife.BuyLifeWatchAds = 0;
        SetGameState(GameState.IsBuyLife);
    }

    private IEnumerator WaitForInitPlayer()
    {
        yield return Wait.Until(() => CurrentGameState == GameState.MainScene);
        if (ButtonJump is not null) ButtonJump.Interactable = true;
        SetPlayer(0);
        InitLife();
        SetScore(0, false);
        SetCoin(0, false);
    }

    private IEnumerator WaitForInitRePlayer()
    {
        yield return Wait.Until(() => CurrentGameState == GameState.IsBuyLife);
        UpdateSomeText();
        Tag = SceneObject.DefaultTag;
        if (ButtonJump is not null) ButtonJump.Interactable = true;
        state = PlayerState.Idle;
        Stop();
        MainGameAnimtion.Instance?.HideMaingameAnimation();
        isSpecialReplayer = true;
        SetPlayer(actor);
        InitLifeContinue();
        SetScore(score, false);
        SetCoin(CoinShowFinish, false);

        dealing = (int)KillSource.Revival;
        if (Enemy2D._initEnemy) Engine.Scenes.SceneGraph.FindWithTag("Enemy")?.GetBehaviour<Enemy2D>()?.Replayer();
        Physics2D.OverlapCircle(Transform.Position, RevivalSweep, _hits);
        for (var i = 0; i < _hits.Count; i++) _hits[i].Owner.SendMessage("SafeDeath");
        dealing = -1;

        yield return Wait.Seconds(0.5f);
        isInput = true;
        MainGameAnimtion.Instance?.ShowMaingameAnimation();
        yield return Wait.Seconds(2f);
        Tag = StrikableTag;
        SpecialAnimator?.SetBool("Running", false);
        isSpecialReplayer = false;
    }

    private IEnumerator WaitForDead()
    {
        yield return Wait.Until(() => CurrentGameState == GameState.GameOver);
        // A run can be ended by setting the state alone (the refused offer); its results are worked out here then.
        GameOver();
        if (_EnemyNormalScript is not null) _EnemyNormalScript.Enabled = false;
        ImgLine?.SetActive(false);
        CoinShowFinishObj1?.SetActive(true);
        CoinShowFinishObj2?.SetActive(false);
        DoubleCoinShowFinishObj?.SetActive(false);
        SoundController.Sound?.PlayerDie();
    }

    private IEnumerator ReTagPlayer()
    {
        yield return Wait.RealSeconds(2f);
        Tag = StrikableTag;
        SpecialAnimator?.SetBool("Running", false);
    }
}
