namespace Rotrunner.Game.Flow;

/// <summary>The pause menu's line of the run so far: score, distance and the coins picked up, read as it opens.</summary>
public sealed class PauseSummary : Behaviour
{
    public UIText? scoreText;
    public UIText? distanceText;
    public UIText? coinsText;

    protected override void OnEnable()
    {
        var hero = Player2D.Intance;
        if (hero is null) return;
        if (scoreText is not null) scoreText.Text = hero.score.ToString("N0", CultureInfo.CurrentCulture);
        if (distanceText is not null) distanceText.Text = hero.pos1.ToString(CultureInfo.CurrentCulture) + "m";
        if (coinsText is not null) coinsText.Text = hero.CoinShowFinish.ToString("N0", CultureInfo.CurrentCulture);
    }
}
