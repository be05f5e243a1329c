using System.Globalization;
using Rotrunner.Engine;
using Rotrunner.Engine.Logging;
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

    // The stored keys already warned about this launch: the stored balances are read directly each time they show.
    private static readonly HashSet<string> WarnedNotFinite = new(StringComparer.Ordinal);

    private static void ResetStatics()
    {
        Instance = null;
        WarnedNotFinite.Clear();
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

    /// <summary>The stored coin balance, read directly with 0 as the default (the continue offer shows it so).</summary>
    public static float StoredCoins => LoadFloat(StoredKeys.Coins, 0f);

    /// <summary>The stored best score, read directly with 0 as the default (the run's counters show it so).</summary>
    public static float StoredBestScore => LoadFloat(StoredKeys.BestScore, 0f);

    /// <summary>The selected character as stored: 0, 1 or 2, or whatever a damaged save holds.</summary>
    public static int ChosenCharacter => Prefs.GetInt(StoredKeys.Choosechar, 0);

    /// <summary>Whether the first-run guide has been seen through or skipped; a player with a best run behind him needs none.</summary>
    public static bool GuideSeen =>
        Prefs.GetInt(StoredKeys.GuideSeen, 0) == 1 || Prefs.GetFloat(StoredKeys.BestDistance, 0f) > 0f || Prefs.GetFloat(StoredKeys.BestScore, 0f) > 0f;

    /// <summary>Records that the first-run guide has been seen, so it never shows again.</summary>
    public static void MarkGuideSeen() => Prefs.SetInt(StoredKeys.GuideSeen, 1);

    /// <summary>The stored text of a reward's due time, "" when none is stored.</summary>
    public static string StoredRewardTime(string key) => Prefs.GetString(key, "");

    /// <summary>Stores a reward's due time and flushes the store at once: a reward must not come twice for a quit.</summary>
    public static void StoreRewardTime(string key, string text)
    {
        Prefs.SetString(key, text);
        Prefs.Flush();
    }

    /// <summary>The page the shop opens on next: 0 characters, 1 boosters, 2 equipment.</summary>
    public static void StoreShopPage(int page) => Prefs.SetInt(StoredKeys.ChooseStore, page);

    /// <summary>The result of a prize-wheel turn paid for but not given yet (a game that ended mid-turn), 0 for none.</summary>
    public static int PendingSpinPrize => Prefs.GetInt(StoredKeys.PendingSpinPrize, 0);

    /// <summary>Notes a turn's result as it starts; its prize clears it, in the same save.</summary>
    public static void StorePendingSpinPrize(int result) => Prefs.SetInt(StoredKeys.PendingSpinPrize, result);

    public static void ClearPendingSpinPrize() => Prefs.DeleteKey(StoredKeys.PendingSpinPrize);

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
        Prefs.SetInt(StoredKeys.ChooseStore, 0);
        var first = Prefs.GetInt(StoredKeys.FirstLaunch, 0);
        firstTimePlayGame = first == 0;
        if (first == 0) Prefs.SetInt(StoredKeys.FirstLaunch, 1);
    }

    public void AddCoins(float amount) => Set(ref _coins, _coins + amount, StoredKeys.Coins, CoinsUpdated);
    public void RemoveCoins(float amount) => Set(ref _coins, _coins - amount, StoredKeys.Coins, CoinsUpdated);

    public void AddCountAds(int amount) => Set(ref _countads, _countads + amount, StoredKeys.CountAds, CountAdsUpdated);

    public void NewBestScore(float amount) => Set(ref _bestScore, amount, StoredKeys.BestScore, BestScoreUpdated);
    public void RemoveBestScore(float amount) => Set(ref _bestScore, _bestScore - amount, StoredKeys.BestScore, BestScoreUpdated);

    public void NewBestDistance(float amount) => Set(ref _bestdistance, amount, StoredKeys.BestDistance, BestDistanceUpdated);
    public void RemoveBestDistance(float amount) => Set(ref _bestdistance, _bestdistance - amount, StoredKeys.BestDistance, BestDistanceUpdated);

    public void AddFreeAdNumber(int amount) => Set(ref _freeadnum, _freeadnum + amount, StoredKeys.FreeAdsNumber, FreeAdNumberUpdated);
    public void RemoveFreeAdNumber(int amount) => Set(ref _freeadnum, _freeadnum - amount, StoredKeys.FreeAdsNumber, FreeAdNumberUpdated);

    public void AddBombs(float amount) => Set(ref _bombs, _bombs + amount, StoredKeys.Bombs, BombsUpdated);
    public void RemoveBombs(float amount) => Set(ref _bombs, _bombs - amount, StoredKeys.Bombs, BombsUpdated);

    public void AddBullets(float amount) => Set(ref _bullets, _bullets + amount, StoredKeys.Bullets, BulletsUpdated);
    public void RemoveBullets(float amount) => Set(ref _bullets, _bullets - amount, StoredKeys.Bullets, BulletsUpdated);

    public void AddBulletsRifle(float amount) => Set(ref _bulletsRifle, _bulletsRifle + amount, StoredKeys.BulletsRifle, BulletsRifleUpdated);
    public void RemoveBulletsRifle(float amount) => Set(ref _bulletsRifle, _bulletsRifle - amount, StoredKeys.BulletsRifle, BulletsRifleUpdated);

    // Every change runs the same three steps: the field first (a handler reading the counter sees the new value),
    // then the stored setting, then the announcement.
    private static void Set(ref float field, float value, string key, Action<float> announce)
    {
        field = value;
        Prefs.SetFloat(key, field);
        announce(field);
    }

    private static void Set(ref int field, int value, string key, Action<int> announce)
    {
        field = value;
        Prefs.SetInt(key, field);
        announce(field);
    }

    public void ResetCoins() => _coins = LoadFloat(StoredKeys.Coins, initialCoins);
    public void ResetCountAds() => _countads = LoadInt(StoredKeys.CountAds, initialcountads);
    public void ResetBestScore() => _bestScore = LoadFloat(StoredKeys.BestScore, initialBestScore);
    public void ResetBestDistance() => _bestdistance = LoadFloat(StoredKeys.BestDistance, initialBestDistance);
    public void ResetFreeAds() => _freeadnum = LoadInt(StoredKeys.FreeAdsNumber, initialFreeAdNumber);
    public void ResetBomb() => _bombs = LoadFloat(StoredKeys.Bombs, initialBombs);
    public void ResetBullet() => _bullets = LoadFloat(StoredKeys.Bullets, initialBullets);
    public void ResetBulletRifle() => _bulletsRifle = LoadFloat(StoredKeys.BulletsRifle, initialBulletsRifle);

    /// <summary>
    /// A stored float counter. NaN or an infinity can be stored (the store keeps floats exactly) but not counted
    /// with: it would show as "NaN" or "Infinity" for good, and no pickup or purchase could change it. Such a
    /// value reads as the default, with a warning; the next change stores a number over it.
    /// </summary>
    private static float LoadFloat(string key, float fallback)
    {
        var value = Prefs.GetFloat(key, fallback);
        if (float.IsFinite(value)) return value;
        if (WarnedNotFinite.Add(key))
            Log.Warning($"The stored {key} is {value.ToString(CultureInfo.InvariantCulture)}, which is not a number the game can count with; it counts as {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }

    private static int LoadInt(string key, int fallback) => Prefs.GetInt(key, fallback);
}
