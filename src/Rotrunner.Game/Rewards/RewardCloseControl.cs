using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;

namespace Rotrunner.Game.Rewards;

/// <summary>The reward panel's close control: it takes presses only while the panel would accept its close.</summary>
public sealed class RewardCloseControl : Behaviour
{
    public RewardUIController panel = null!;
    public UIButton button = null!;

    protected override void OnEnable() => Update();

    protected override void Update() => button.Interactable = !panel.isRewarding;
}
