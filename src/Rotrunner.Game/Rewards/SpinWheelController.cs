using Rotrunner.Engine.Logging;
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

    /// <summary>Adds a result's prize (results 1 to 12) to the counters; false for a number that is no result.</summary>
    public static bool GrantResult(int result)
    {
        var data = Data;
        if (data is null) return false;
        switch (result)
        {
            case 1: data.AddCoins(10); break;
            case 2: data.AddCoins(20); break;
            case 3: data.AddBombs(5); break;
            case 4: data.AddCoins(40); break;
            case 5: data.AddBombs(10); break;
            case 6: data.AddBullets(10); break;
            case 7: data.AddCoins(320); break;
            case 8: data.AddBullets(20); break;
            case 9: data.AddBulletsRifle(40); break;
            case 10: data.AddCoins(80); break;
            case 11: data.AddBulletsRifle(80); break;
            case 12: data.AddCoins(160); break;
            default: return false;
        }

        return true;
    }

    /// <summary>
    /// Gives the prize of a turn that a game ended before it was given (quit or killed mid-spin): its 40 coins were
    /// already spent and saved. Called once the counters are loaded.
    /// </summary>
    public static void GrantPendingPrize()
    {
        var pending = DataManager.PendingSpinPrize;
        if (pending == 0 || Data is null) return;
        if (GrantResult(pending)) Log.Info($"The prize wheel's last turn ended with the game: its prize (result {pending}) is given now.");
        else Log.Warning($"A prize-wheel turn was stored with a result that does not exist ({pending}); it is dropped.");
        DataManager.ClearPendingSpinPrize();
    }

    public void DisableResultText() => SetText(ResultTex, "");

    public void DisableResultText1() => SetText(ResultTex, "");

    public void SpinResult1()
    {
        SetText(ResultTex, "Congrats! +10 Coins");
        GrantResult(1);
        ClearLater();
    }

    public void SpinResult2()
    {
        SetText(ResultTex, "Congrats! +20 Coins");
        GrantResult(2);
        ClearLater();
    }

    public void SpinResult3()
    {
        SetText(ResultTex, "Congrats! +5 Grenades");
        GrantResult(3);
        ClearLater();
    }

    public void SpinResult4()
    {
        SetText(ResultTex, "Congrats! +40 Coins");
        GrantResult(4);
        ClearLater();
    }

    public void SpinResult5()
    {
        SetText(ResultTex, "Congrats! +10 Grenades");
        GrantResult(5);
        ClearLater();
    }

    /// <summary>The one result whose message stays until the next.</summary>
    public void SpinResult6()
    {
        SetText(ResultTex, "Congrats! +10 Shotgun Bullets");
        GrantResult(6);
        UpdateTxtInfo();
    }

    public void SpinResult7()
    {
        SetText(ResultTex, "Congrats! +320 Coins");
        GrantResult(7);
        ClearLater();
    }

    public void SpinResult8()
    {
        SetText(ResultTex, "Congrats! +20 Shotgun Bullets");
        GrantResult(8);
        ClearLater();
    }

    public void SpinResult9()
    {
        SetText(ResultTex, "Congrats! +40 Rifle Bullets");
        GrantResult(9);
        ClearLater();
    }

    public void SpinResult10()
    {
        SetText(ResultTex, "Congrats! +80 Coins");
        GrantResult(10);
        ClearLater();
    }

    public void SpinResult11()
    {
        SetText(ResultTex, "Congrats! +80 Rifle Bullets");
        GrantResult(11);
        ClearLater();
    }

    public void SpinResult12()
    {
        SetText(ResultTex, "Congrats! +160 Coins");
        GrantResult(12);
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
