using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Flow;

/// <summary>Offers the finish panel's doubled-coins button only when a video is ready as the panel opens.</summary>
public sealed class UIManagerSti : Behaviour
{
    private const string Placement = "rewardedVideo";

    public SceneObject DoubleCoinBtn = null!;

    protected override void OnEnable() => DoubleCoinBtn.SetActive(Services.Ads?.IsReady(Placement) == true);
}
