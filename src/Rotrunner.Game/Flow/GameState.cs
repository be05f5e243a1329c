namespace Rotrunner.Game.Flow;

/// <summary>The game's state, held in <c>LevelManager.THIS.gameState</c>.</summary>
public enum GameState
{
    HomeScene = 0,
    GetReady = 1,
    MainScene = 2,
    SpinGameScene = 3,
    ExitPopup = 4,
    VideoAdsPopup = 5,
    OptionPopup = 6,
    ShopPopup = 7,
    WaitForPopup = 8,
    BuyLife = 9,
    IsBuyLife = 10,
    GameOver = 11,
    Paused = 12,
    Rewarding = 13,

    /// <summary>The runs screen of the home menu: the lifetime figures and the replays.</summary>
    RunsPopup = 14,
}
