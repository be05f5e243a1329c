using System.Globalization;
using Rotrunner.Engine;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Replays;

namespace Rotrunner.Game.Player;

// The run's score, combo and coins, and the counters and texts that show them.
public sealed partial class Player2D
{
    private const string Grouped = "N0";

    private static string N0(float value) => value.ToString(Grouped, CultureInfo.CurrentCulture);

    /// <summary>A kill: the combo grows and the score counts up by the zombie's value.</summary>
    public void AddScore(int val)
    {
        RunLog.Instance?.Kill(dealing >= 0 ? (KillSource)dealing : (KillSource)Math.Clamp(actor, Pistol, Grenade));
        SetCombo();
        SetScore(score + val, true);
        ScoreFinish += val;
        UpdateSomeText();
    }

    public void SetScore(int val, bool isTween)
    {
        score = val;
        scoreEffect?.SetScore(val, isTween);
    }

    /// <summary>Kills less than three seconds apart build the chain; the label shows from the second kill on.</summary>
    public void SetCombo()
    {
        if (!isSpecial) CountEnemyDie += 1;
        comboTime = comboTimeMax;
        combo += 1;
        RunLog.Instance?.Combo(combo);
        if (combo > 1) comboEffect?.SetCombo(combo);
    }

    /// <summary>A coin picked up: it counts for the run and goes into the stored balance at once.</summary>
    public void AddCoin(int val)
    {
        SetCoin(coinReward + val, true);
        DataManager.Instance!.AddCoins(val);
        CoinShowFinish += val;
        RunLog.Instance?.CoinsPicked(val);
        UpdateTxtSpecial();
        UpdateSomeText();
        if (DataManager.Instance.Coins - 50 * numberClickSuper >= 0 && CurrentGameState == GameState.MainScene)
        {
            if (AnimateBtn is not null)
            {
                AnimateBtn.Owner.SetActive(true);
                AnimateBtn.SetTrigger("On");
            }
        }
        else
        {
            AnimateBtn?.SetTrigger("Off");
        }
    }

    public void SetCoin(int val, bool isTween)
    {
        coinReward = val;
        coinEffect?.SetCoin(val, isTween);
    }

    /// <summary>After the doubled-coins video: the run's coins are credited a second time and the doubled row shows.</summary>
    public void CoinAfterWatchAds()
    {
        CoinShowFinishObj1?.SetActive(false);
        CoinShowFinishObj2?.SetActive(true);
        DoubleCoinShowFinishObj?.SetActive(true);
        ImgLine?.SetActive(true);
        DataManager.Instance!.AddCoins(CoinShowFinish);
    }

    /// <summary>Refreshes the finish coin rows, the best score, the balance and the held weapon's ammunition.</summary>
    public void UpdateSomeText()
    {
        var data = DataManager.Instance!;
        SetNumber(CoinShowFinishTex1, CoinShowFinish, plain: true);
        SetNumber(CoinShowFinishTex2, CoinShowFinish, plain: true);
        SetNumber(DoubleCoinShowFinishTex, 2 * CoinShowFinish, plain: true);
        SetNumber(BestScoreMainTex, DataManager.StoredBestScore);
        SetNumber(TotalScoreMainTex, data.Coins);
        ShowAmmunition();
    }

    // The held weapon's rounds on the attack control; also run on every change of a count (a shot, a purchase).
    private void ShowAmmunition()
    {
        var data = DataManager.Instance!;
        IconBulletAttack?.SetActive(actor is Shotgun or Rifle);
        _grenadeIcon?.SetActive(actor == Grenade);
        SetNumber(BulletCountTex, actor == Shotgun ? data.Bullets : float.NaN);
        SetNumber(BulletRifleCountTex, actor == Rifle ? data.BulletsRifle : float.NaN);
        SetNumber(BombCountTex, actor == Grenade ? data.Bombs : float.NaN);
        // A weapon with too little left to fire shows its count in red.
        ColourCount(BulletCountTex, data.Bullets <= 0f);
        ColourCount(BulletRifleCountTex, data.BulletsRifle < 3f);
        ColourCount(BombCountTex, data.Bombs <= 0f);
    }

    private static void ColourCount(Engine.UI.UIText? text, bool empty)
    {
        if (text is not null) text.Color = empty ? Palette.Hazard : Palette.TextLight;
    }

    // The counters follow the stored balances as they change, not only at the moments that refresh every text.
    private Action<float> _ammunitionChanged = Callbacks.Nothing;
    private Action<float> _coinsChanged = Callbacks.Nothing;

    private void FollowBalances()
    {
        _ammunitionChanged = _ => ShowAmmunition();
        _coinsChanged = coins =>
        {
            SetNumber(TotalScoreMainTex, coins);
            // Coins spent (a continue) or gained (a video) change what the special control can pay for.
            UpdateTxtSpecial();
        };
        DataManager.BulletsUpdated += _ammunitionChanged;
        DataManager.BulletsRifleUpdated += _ammunitionChanged;
        DataManager.BombsUpdated += _ammunitionChanged;
        DataManager.CoinsUpdated += _coinsChanged;
    }

    private void StopFollowingBalances()
    {
        Callbacks.Remove(ref DataManager.BulletsUpdated, _ammunitionChanged);
        Callbacks.Remove(ref DataManager.BulletsRifleUpdated, _ammunitionChanged);
        Callbacks.Remove(ref DataManager.BombsUpdated, _ammunitionChanged);
        Callbacks.Remove(ref DataManager.CoinsUpdated, _coinsChanged);
    }

    public void InitLife()
    {
        life = 5;
        lifeEffect?.InitLife();
    }

    public void InitLifeContinue()
    {
        life = 1;
        lifeEffect?.InitLifeContinue();
    }

    /// <summary>Shows a number of hearts; the lives themselves are not changed.</summary>
    public void SetLife(int val) => lifeEffect?.SetLife(val);

    private static void SetText(Engine.UI.UIText? text, string value)
    {
        if (text is not null) text.Text = value;
    }

    // A number in "N0" (or plain decimal), NaN for an empty text. It goes in as characters, which leave a text
    // that already shows them alone, so an unchanged number makes no new string.
    private static void SetNumber(Engine.UI.UIText? text, float value, bool plain = false)
    {
        if (text is null) return;
        Span<char> chars = stackalloc char[32];
        var n = 0;
        var made = float.IsNaN(value) || (plain ? ((int)value).TryFormat(chars, out n, default, CultureInfo.CurrentCulture) : value.TryFormat(chars, out n, Grouped, CultureInfo.CurrentCulture));
        if (made) text.SetText(chars[..n]);
        else text.Text = plain ? ((int)value).ToString(CultureInfo.CurrentCulture) : N0(value);
    }
}
