using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Player;

namespace Rotrunner.Game.Flow;

/// <summary>
/// Offers the finish panel's doubled-coins button only when a video is ready as the panel opens and the run
/// collected coins to double.
/// </summary>
public sealed class UIManagerSti : Behaviour
{
    private const string Placement = "rewardedVideo";

    public SceneObject DoubleCoinBtn = null!;

    /// <summary>Whether the doubled-coins offer stands: a video for a run without coins would double nothing.</summary>
    public static bool DoubleCoinsOffered => Services.Ads?.IsReady(Placement) == true && Player2D.Intance is { CoinShowFinish: > 0 };

    protected override void OnEnable() => DoubleCoinBtn.SetActive(DoubleCoinsOffered);
}
