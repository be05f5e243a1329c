using Rotrunner.Engine;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Storage;

namespace Rotrunner.Game.Core;

/// <summary>The player's lasting counters, written through to the stored settings at once and announced on change.</summary>
public sealed class DataManager : Behaviour
{
    public static DataManager? Instance;

    public bool firstTimePlayGame;

    public static Action<float> CoinsUpdated = Callbacks.Nothing;
    public static Action<int> CountAdsUpdated = Callbacks.Nothing;
    public static Action<float> BestScoreUpdated = Callbacks.Nothing;
    public static Action<float> BestDistanceUpdated = Callbacks.Nothing;
    public static Action<int> FreeAdNumberUpdated = Callbacks.Nothing;
    public static Action<float> BombsUpdated = Callbacks.Nothing;
    public static Action<float> BulletsUpdated = Callbacks.Nothing;
    public static Action<float> BulletsRifleUpdated = Callbacks.Nothing;

    public float initialCoins;
    private float _coins;
    public int initialcountads;
    private int _countads;
    public float initialBestScore;
    private float _bestScore;
    public float initialBestDistance;
    private float _bestdistance;
    public int initialFreeAdNumber;
    private int _freeadnum;
    public float initialBombs;
    private float _bombs;
    public float initialBullets;
    private float _bullets;
    public float initialBulletsRifle;
    private float _bulletsRifle;

    private static void ResetStatics()
    {
        Instance = null;
        CoinsUpdated = Callbacks.Nothing;
        CountAdsUpdated = Callbacks.Nothing;
        BestScoreUpdated = Callbacks.Nothing;
        BestDistanceUpdated = Callbacks.Nothing;
        FreeAdNumberUpdated = Callbacks.Nothing;
        BombsUpdated = Callbacks.Nothing;
        BulletsUpdated = Callbacks.Nothing;
        BulletsRifleUpdated = Callbacks.Nothing;
    }

    private static ISettingsStore Prefs => GameEngine.Current.Store;

    public float Coins { get => _coins; set => _coins = value; }
    public int CountAds { get => _countads; set => _countads = value; }
    public float BestScore { get => _bestScore; set => _bestScore = value; }
    public float BestDistance { get => _bestdistance; set => _bestdistance = value; }
    public int FreeAdNumber { get => _freeadnum; set => _freeadnum = value; }
    public float Bombs { get => _bombs; set => _bombs = value; }
    public float Bullets { get => _bullets; set => _bullets = value; }
    public float BulletsRifle { get => _bulletsRifle; set => _bulletsRifle = value; }

    protected override void Awake()
    {
        if (Instance is not null && !Instance.IsDestroyed)
        {
            SceneObject.DestroyImmediate(Owner);
            return;
        }

        Instance = this;
        SceneObject.DontDestroyOnLoad(Owner);
    }

    protected override void Start()
    {
        if (Instance != this) return;
        ResetCoins();
        ResetCountAds();
        ResetBestScore();
        ResetBestDistance();
        ResetFreeAds();
        ResetBomb();
        ResetBullet();
        ResetBulletRifle();
        Prefs.SetInt("ChooseStore", 0);
        var first = Prefs.GetInt("_fistho", 0);
        firstTimePlayGame = first == 0;
        if (first == 0) Prefs.SetInt("_fistho", 1);
    }

    public void AddCoins(float amount) => SetCoins(_coins + amount);
    public void RemoveCoins(float amount) => SetCoins(_coins - amount);

    private void SetCoins(float value)
    {
        _coins = value;
        Prefs.SetFloat("COINSGAME", _coins);
        CoinsUpdated(_coins);
    }

    public void AddCountAds(int amount)
    {
        _countads += amount;
        Prefs.SetInt("countAdsShow", _countads);
        CountAdsUpdated(_countads);
    }

    public void NewBestScore(float amount) => SetBestScore(amount);
    public void RemoveBestScore(float amount) => SetBestScore(_bestScore - amount);

    private void SetBestScore(float value)
    {
        _bestScore = value;
        Prefs.SetFloat("BestScore", _bestScore);
        BestScoreUpdated(_bestScore);
    }

    public void NewBestDistance(float amount) => SetBestDistance(amount);
    public void RemoveBestDistance(float amount) => SetBestDistance(_bestdistance - amount);

    private void SetBestDistance(float value)
    {
        _bestdistance = value;
        Prefs.SetFloat("BestDistance", _bestdistance);
        BestDistanceUpdated(_bestdistance);
    }

    public void AddFreeAdNumber(int amount) => SetFreeAds(_freeadnum + amount);
    public void RemoveFreeAdNumber(int amount) => SetFreeAds(_freeadnum - amount);

    private void SetFreeAds(int value)
    {
        _freeadnum = value;
        Prefs.SetInt("FreeAdsNumber", _freeadnum);
        FreeAdNumberUpdated(_freeadnum);
    }

    public void AddBombs(float amount) => SetBombs(_bombs + amount);
    public void RemoveBombs(float amount) => SetBombs(_bombs - amount);

    private void SetBombs(float value)
    {
        _bombs = value;
        Prefs.SetFloat("BOMBSGAME", _bombs);
        BombsUpdated(_bombs);
    }

    public void AddBullets(float amount) => SetBullets(_bullets + amount);
    public void RemoveBullets(float amount) => SetBullets(_bullets - amount);

    private void SetBullets(float value)
    {
        _bullets = value;
        Prefs.SetFloat("BULLETSGAME", _bullets);
        BulletsUpdated(_bullets);
    }

    public void AddBulletsRifle(float amount) => SetBulletsRifle(_bulletsRifle + amount);
    public void RemoveBulletsRifle(float amount) => SetBulletsRifle(_bulletsRifle - amount);

    private void SetBulletsRifle(float value)
    {
        _bulletsRifle = value;
        Prefs.SetFloat("BULLETSRIFLEGAME", _bulletsRifle);
        BulletsRifleUpdated(_bulletsRifle);
    }

    public void ResetCoins() => _coins = Prefs.GetFloat("COINSGAME", initialCoins);
    public void ResetCountAds() => _countads = Prefs.GetInt("countAdsShow", initialcountads);
    public void ResetBestScore() => _bestScore = Prefs.GetFloat("BestScore", initialBestScore);
    public void ResetBestDistance() => _bestdistance = Prefs.GetFloat("BestDistance", initialBestDistance);
    public void ResetFreeAds() => _freeadnum = Prefs.GetInt("FreeAdsNumber", initialFreeAdNumber);
    public void ResetBomb() => _bombs = Prefs.GetFloat("BOMBSGAME", initialBombs);
    public void ResetBullet() => _bullets = Prefs.GetFloat("BULLETSGAME", initialBullets);
    public void ResetBulletRifle() => _bulletsRifle = Prefs.GetFloat("BULLETSRIFLEGAME", initialBulletsRifle);
}
