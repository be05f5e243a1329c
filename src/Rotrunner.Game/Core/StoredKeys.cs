namespace Rotrunner.Game.Core;

/// <summary>
/// Every key of the stored settings, in one place. The texts are the save's format: a save written by an earlier
/// launch is read through these, so none of them may change.
/// </summary>
public static class StoredKeys
{
    public const string Coins = "COINSGAME";
    public const string CountAds = "countAdsShow";
    public const string BestScore = "BestScore";
    public const string BestDistance = "BestDistance";
    public const string FreeAdsNumber = "FreeAdsNumber";
    public const string Bombs = "BOMBSGAME";
    public const string Bullets = "BULLETSGAME";
    public const string BulletsRifle = "BULLETSRIFLEGAME";

    /// <summary>1 once the first launch has started.</summary>
    public const string FirstLaunch = "_fistho";

    /// <summary>The character shop's page to open; 0 is written at every launch.</summary>
    public const string ChooseStore = "ChooseStore";

    /// <summary>The selected character: 0, 1 or 2.</summary>
    public const string Choosechar = "Choosechar";

    public const string Buychar1 = "Buychar1";
    public const string Buychar2 = "Buychar2";
    public const string CurrentWeapon = "Current_Weapon";
    public const string CurrentSkins = "Current_Skins";

    /// <summary>Followed by a weapon's id: 1 = locked, 0 = unlocked.</summary>
    public const string WeaponPrefix = "Weapon_";

    /// <summary>Followed by a skin's id: 1 = locked, 0 = unlocked.</summary>
    public const string SkinPrefix = "SKIN_";

    /// <summary>1 = music switched off.</summary>
    public const string Music = "MUSIC";

    /// <summary>1 = sound effects switched off.</summary>
    public const string Sound = "SOUND";

    /// <summary>1 = the game plays in borderless full screen (<see cref="PlayerSettings"/>).</summary>
    public const string Fullscreen = "FULLSCREEN";

    /// <summary>1 = a run pauses when the window loses the focus, 0 = it plays on.</summary>
    public const string PauseOnFocusLoss = "PAUSE_ON_FOCUS_LOSS";

    /// <summary>1 = the screen shakes when the hero is hurt (the desktop's vibration), 0 = it keeps still.</summary>
    public const string ScreenShake = "SCREEN_SHAKE";

    /// <summary>When the run's on-screen controls show: 0 by the device in use, 1 always, 2 never.</summary>
    public const string OnScreenControls = "ONSCREEN_CONTROLS";

    /// <summary>1 once the controls screen has been shown before a first run.</summary>
    public const string ControlsSeen = "CONTROLS_SEEN";

    /// <summary>Followed by a run action's name: the keyboard key bound to it, by the key's name ("Right", "Space").</summary>
    public const string KeyBindingPrefix = "KEY_";

    /// <summary>Followed by a run action's name: the gamepad button bound to it, by the button's name ("PadSouth").</summary>
    public const string PadBindingPrefix = "PAD_";

    /// <summary>The music's volume in percent, 0 to 100 (<see cref="PlayerSettings"/>).</summary>
    public const string MusicVolume = "MUSIC_VOLUME";

    /// <summary>The sound effects' volume in percent, 0 to 100 (<see cref="PlayerSettings"/>).</summary>
    public const string EffectsVolume = "EFFECTS_VOLUME";

    /// <summary>The moment from which the daily reward may be collected again.</summary>
    public const string NextFreeRewardTime = "TAVOR_NEXT_FREE_REWARD_TIME";

    /// <summary>The moment from which the free-coin videos are offered again.</summary>
    public const string NextDailyRewardTime = "TAVOR_NEXT_DAILY_REWARD_TIME";

    /// <summary>1 once the first-run guide has been seen through (or skipped).</summary>
    public const string GuideSeen = "GuideSeen";

    /// <summary>The result (1 to 12) of a prize-wheel turn under way, until its prize is given.</summary>
    public const string PendingSpinPrize = "PendingSpinPrize";

    /// <summary>The advertising service's game identifier.</summary>
    public const string AdsGameId = "ads_game_id";

    /// <summary>The game services' identifier of the best-score leaderboard.</summary>
    public const string LeaderboardBestScore = "leaderboard_best_score";

    /// <summary>The game services' identifier of the best-distance leaderboard.</summary>
    public const string LeaderboardBestDistance = "leaderboard_best_distance";

    /// <summary>The game services' identifier of the total-coins leaderboard.</summary>
    public const string LeaderboardTotalCoins = "leaderboard_total_coins";

    /// <summary>The address of the game's store page, for rating and in the share text.</summary>
    public const string StorePage = "store_page_url";

    /// <summary>The version of the game that last wrote the save.</summary>
    public const string SaveVersion = "SaveVersion";

    /// <summary>The balances a save must never lose, in the order the desktop's flush trace prints them.</summary>
    public static readonly IReadOnlyList<string> Balances = [Coins, Bullets, BulletsRifle, Bombs];
}
