using System.Globalization;
using Rotrunner.Engine;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;

namespace Rotrunner.Game.Player;

// The run's score, combo and coins, and the counters and texts that show them.
public sealed partial class Player2D
{
    private const string Grouped = "N0";

    private static string N0(float value) => value.ToString(Grouped, CultureInfo.CurrentCulture);

    /// <summary>A kill: the combo grows and the score counts up by the zombie's value.</summary>
    public void AddScore(int val)
    {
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
        if (combo > 1) comboEffect?.SetCombo(combo);
    }

    /// <summary>A coin picked up: it counts for the run and goes into the stored balance at once.</summary>
    public void AddCoin(int val)
    {
        SetCoin(coinReward + val, true);
        DataManager.Instance!.AddCoins(val);
        CoinShowFinish += val;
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
        SetText(CoinShowFinishTex1, CoinShowFinish.ToString(CultureInfo.CurrentCulture));
        SetText(CoinShowFinishTex2, CoinShowFinish.ToString(CultureInfo.CurrentCulture));
        SetText(DoubleCoinShowFinishTex, (2 * CoinShowFinish).ToString(CultureInfo.CurrentCulture));
        SetText(BestScoreMainTex, N0(GameEngine.Current.Store.GetFloat("BestScore", 0f)));
        SetText(TotalScoreMainTex, N0(data.Coins));
        IconBulletAttack?.SetActive(actor is Shotgun or Rifle);
        SetText(BulletCountTex, actor == Shotgun ? N0(data.Bullets) : "");
        SetText(BulletRifleCountTex, actor == Rifle ? N0(data.BulletsRifle) : "");
        SetText(BombCountTex, actor == Grenade ? N0(data.Bombs) : "");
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
}
