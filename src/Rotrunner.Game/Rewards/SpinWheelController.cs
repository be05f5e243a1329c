using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;

namespace Rotrunner.Game.Rewards;

/// <summary>The prize wheel's twelve results, each granted and stored at once, and the player's stock shown on the panel.</summary>
public sealed class SpinWheelController : Behaviour
{
    // How long a congratulation stays (game seconds).
    private const float MessageSeconds = 2f;

    public UIText? ResultTex;
    public UIText? CoinTex;
    public UIText? BulletTex;
    public UIText? BombTex;
    public UIText? BulletsRifleTex;

    private Action<float>? _follow;

    private static DataManager? Data => DataManager.Instance;

    protected override void Start()
    {
        SetText(ResultTex, "");
        UpdateTxtInfo();
    }

    // The stock follows its counters while the panel shows, so a balance spent on a spin, or changed while the panel
    // was away, never shows stale.
    protected override void OnEnable()
    {
        _follow ??= _ => UpdateTxtInfo();
        DataManager.CoinsUpdated += _follow;
        DataManager.BulletsUpdated += _follow;
        DataManager.BombsUpdated += _follow;
        DataManager.BulletsRifleUpdated += _follow;
        UpdateTxtInfo();
    }

    protected override void OnDisable()
    {
        if (_follow is null) return;
        DataManager.CoinsUpdated = Without(DataManager.CoinsUpdated, _follow);
        DataManager.BulletsUpdated = Without(DataManager.BulletsUpdated, _follow);
        DataManager.BombsUpdated = Without(DataManager.BombsUpdated, _follow);
        DataManager.BulletsRifleUpdated = Without(DataManager.BulletsRifleUpdated, _follow);
    }

    /// <summary>Shows the player's grenades, shotgun and rifle rounds and coins.</summary>
    public void UpdateTxtInfo()
    {
        var data = Data;
        if (data is null) return;
        SetText(BombTex, data.Bombs.ToString("N0"));
        SetText(BulletTex, data.Bullets.ToString("N0"));
        SetText(CoinTex, data.Coins.ToString("N0"));
        SetText(BulletsRifleTex, data.BulletsRifle.ToString("N0"));
    }

    public void DisableResultText() => SetText(ResultTex, "");

    public void DisableResultText1() => SetText(ResultTex, "");

    public void SpinResult1()
    {
        SetText(ResultTex, "Congrats! +10 Coins");
        Data?.AddCoins(10);
        ClearLater();
    }

    public void SpinResult2()
    {
        SetText(ResultTex, "Congrats! +20 Coins");
        Data?.AddCoins(20);
        ClearLater();
    }

    public void SpinResult3()
    {
        SetText(ResultTex, "Congrats! +5 Grenades");
        Data?.AddBombs(5);
        ClearLater();
    }

    public void SpinResult4()
    {
        SetText(ResultTex, "Congrats! +40 Coins");
        Data?.AddCoins(40);
        ClearLater();
    }

    public void SpinResult5()
    {
        SetText(ResultTex, "Congrats! +10 Grenades");
        Data?.AddBombs(10);
        ClearLater();
    }

    /// <summary>The one result whose message stays until the next.</summary>
    public void SpinResult6()
    {
        SetText(ResultTex, "Congrats! +10 Shotgun Bullets");
        Data?.AddBullets(10);
        UpdateTxtInfo();
    }

    public void SpinResult7()
    {
        SetText(ResultTex, "Congrats! +320 Coins");
        Data?.AddCoins(320);
        ClearLater();
    }

    public void SpinResult8()
    {
        SetText(ResultTex, "Congrats! +20 Shotgun Bullets");
        Data?.AddBullets(20);
        ClearLater();
    }

    public void SpinResult9()
    {
        SetText(ResultTex, "Congrats! +40 Rifle Bullets");
        Data?.AddBulletsRifle(40);
        ClearLater();
    }

    public void SpinResult10()
    {
        SetText(ResultTex, "Congrats! +80 Coins");
        Data?.AddCoins(80);
        ClearLater();
    }

    public void SpinResult11()
    {
        SetText(ResultTex, "Congrats! +80 Rifle Bullets");
        Data?.AddBulletsRifle(80);
        ClearLater();
    }

    public void SpinResult12()
    {
        SetText(ResultTex, "Congrats! +160 Coins");
        Data?.AddCoins(160);
        ClearLater();
    }

    // Each clearing is its own: a second result within the two seconds is cleared by the first one's.
    private void ClearLater()
    {
        Invoke(DisableResultText, MessageSeconds);
        UpdateTxtInfo();
    }

    // An announcement always keeps its do-nothing first handler.
    private static Action<float> Without(Action<float> list, Action<float> handler) => (list - handler) ?? Callbacks.Nothing;

    private static void SetText(UIText? text, string value)
    {
        if (text is not null) text.Text = value;
    }
}
