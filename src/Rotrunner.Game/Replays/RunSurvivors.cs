using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Replays;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Core;
using Rotrunner.Game.Economy;
using Rotrunner.Game.Enemies;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Game.Rewards;

namespace Rotrunner.Game.Replays;

/// <summary>
/// What of the game outlives a scene load and can change what the next scene does: the statics the flow sets before
/// it reloads (a replay or not, the run's continue, the reward requests, this launch's vibration), the hero's
/// statics, the data manager's first-launch flag and the loading curtain's place in its animation. A run's record
/// keeps them from where its scene loaded; a replay puts them back there. The counters of the data manager are read
/// again from the restored save.
/// </summary>
public sealed record RunSurvivors(
    int CheckReplay,
    int BuyLifeBefore,
    int BuyLifeWatchAds,
    int CheckDoubleCoin,
    int CheckSpinAd,
    int FreeCoinsAd,
    int BoosterFreeAd,
    int VibrateState,
    bool LoadingShop,
    bool LoadingMain,
    bool InitEnemy,
    int Actor,
    bool IsJump,
    bool IsSpecialReplayer,
    float ScoreFinish,
    float DistanceFinish,
    int NewBestScore,
    int NewBestDistance,
    int CountEnemyDie,
    bool IsSpecial,
    string DefaultWeapon,
    bool FirstTimePlayGame,
    string CurtainState,
    float CurtainTime)
{
    /// <summary>The longest text kept (the weapon id, the curtain's state name).</summary>
    public const int MaxText = 64;

    /// <summary>Takes them as they stand.</summary>
    public static RunSurvivors Capture()
    {
        var curtain = Curtain();
        return new RunSurvivors(
            LevelManager.CheckReplay,
            BuyLife.isBuyLifeBefore,
            BuyLife.BuyLifeWatchAds,
            DoubleCoinFinish.CheckDoubleCoin,
            PrizeWheel.CheckSpinAd,
            FreeCoinRewardUI.isFreeAd,
            BoosterPopup.isFreeAd,
            SoundMusicButtonControll.VibrateStateInt,
            BadLogic.isLoadingShop,
            BadLogic.isLoadingMain,
            Enemy2D._initEnemy,
            Player2D.actor,
            Player2D.isJump,
            Player2D.isSpecialReplayer,
            Player2D.ScoreFinish,
            Player2D.DistanceFinish,
            Player2D.checkNewBestScore,
            Player2D.checkNewBestDistance,
            Player2D.CountEnemyDie,
            Player2D.isSpecial,
            Cut(Player2D.DEFAULT_WEAPON),
            DataManager.Instance?.firstTimePlayGame ?? false,
            Cut(curtain?.CurrentStateName ?? ""),
            curtain?.StateTime ?? 0f);
    }

    /// <summary>Puts them back, and has the data manager read its counters from the save again.</summary>
    public void Restore()
    {
        LevelManager.CheckReplay = CheckReplay;
        BuyLife.isBuyLifeBefore = BuyLifeBefore;
        BuyLife.BuyLifeWatchAds = BuyLifeWatchAds;
        DoubleCoinFinish.CheckDoubleCoin = CheckDoubleCoin;
        PrizeWheel.CheckSpinAd = CheckSpinAd;
        FreeCoinRewardUI.isFreeAd = FreeCoinsAd;
        BoosterPopup.isFreeAd = BoosterFreeAd;
        SoundMusicButtonControll.VibrateStateInt = VibrateState;
        BadLogic.isLoadingShop = LoadingShop;
        BadLogic.isLoadingMain = LoadingMain;
        Enemy2D._initEnemy = InitEnemy;
        Player2D.actor = Actor;
        Player2D.isJump = IsJump;
        Player2D.isSpecialReplayer = IsSpecialReplayer;
        Player2D.ScoreFinish = ScoreFinish;
        Player2D.DistanceFinish = DistanceFinish;
        Player2D.checkNewBestScore = NewBestScore;
        Player2D.checkNewBestDistance = NewBestDistance;
        Player2D.CountEnemyDie = CountEnemyDie;
        Player2D.isSpecial = IsSpecial;
        Player2D.DEFAULT_WEAPON = DefaultWeapon;
        if (DataManager.Instance is { } data)
        {
            data.firstTimePlayGame = FirstTimePlayGame;
            data.ResetCoins();
            data.ResetCountAds();
            data.ResetBestScore();
            data.ResetBestDistance();
            data.ResetFreeAds();
            data.ResetBomb();
            data.ResetBullet();
            data.ResetBulletRifle();
        }

        if (CurtainState.Length > 0) Curtain()?.Resume(CurtainState, CurtainTime);
    }

    public void Write(ByteWriter w)
    {
        foreach (var n in (int[])[CheckReplay, BuyLifeBefore, BuyLifeWatchAds, CheckDoubleCoin, CheckSpinAd, FreeCoinsAd, BoosterFreeAd, VibrateState, Actor,
                     NewBestScore, NewBestDistance, CountEnemyDie])
            w.VarInt(n);
        foreach (var b in (bool[])[LoadingShop, LoadingMain, InitEnemy, IsJump, IsSpecialReplayer, IsSpecial, FirstTimePlayGame]) w.Bool(b);
        w.Single(ScoreFinish);
        w.Single(DistanceFinish);
        w.Single(CurtainTime);
        w.Text(DefaultWeapon);
        w.Text(CurtainState);
    }

    public static RunSurvivors Read(ref ByteReader r)
    {
        var n = new int[12];
        for (var i = 0; i < n.Length; i++) n[i] = (int)r.VarInt(int.MinValue, int.MaxValue, "game state");
        var b = new bool[7];
        for (var i = 0; i < b.Length; i++) b[i] = r.Bool();
        var score = r.Single();
        var distance = r.Single();
        var curtainTime = r.Single();
        var weapon = r.Text(MaxText, "weapon");
        var curtain = r.Text(MaxText, "curtain state");
        return new RunSurvivors(n[0], n[1], n[2], n[3], n[4], n[5], n[6], n[7], b[0], b[1], b[2], n[8], b[3], b[4], score, distance, n[9], n[10], n[11],
            b[5], weapon, b[6], curtain, curtainTime);
    }

    private static Animator? Curtain() =>
        LoadMainScene.Instance is { IsDestroyed: false } live ? live.Owner.GetBehaviour<Animator>() : null;

    private static string Cut(string text) => text.Length > MaxText / 4 ? text[..(MaxText / 4)] : text;
}
