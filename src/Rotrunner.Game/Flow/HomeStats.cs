namespace Rotrunner.Game.Flow;

/// <summary>Shows the coin balance and the best score on the home menu, following their changes.</summary>
public sealed class HomeStats : Behaviour
{
    public UIText? coinsText;
    public UIText? bestText;

    private float _coins = float.NaN;
    private float _best = float.NaN;

    protected override void OnEnable() => Update();

    protected override void Update()
    {
        var data = DataManager.Instance;
        if (data is null) return;
        // Formatting only on a change keeps the menu's frames free of garbage.
        if (data.Coins != _coins && coinsText is not null)
        {
            _coins = data.Coins;
            coinsText.Text = _coins.ToString("N0", CultureInfo.CurrentCulture);
        }

        if (data.BestScore != _best && bestText is not null)
        {
            _best = data.BestScore;
            bestText.Text = _best.ToString("N0", CultureInfo.CurrentCulture);
        }
    }
}
