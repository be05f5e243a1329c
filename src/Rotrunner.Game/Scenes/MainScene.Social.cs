using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Social;

namespace Rotrunner.Game.Scenes;

// The bridges to the game services and the share sheet. Their buttons sit on the home menu and the finish panel.
public static partial class MainScene
{
    private static void BuildSocial(Authoring b)
    {
        b.Services = new SceneObject("ServicePlug").AddBehaviour<ServicePlug>();
        b.Share = new SceneObject("ShareScreenShot").AddBehaviour<ShareScreenShot>();
    }

    private static void WireSocial(Authoring b)
    {
        foreach (var button in new[] { b.RankingBtn, b.FinishRankingBtn })
        {
            button.AddListener(() =>
            {
                SoundController.Sound?.ClickBtn();
                b.Services.ShowLeaderBoard();
            });
        }
    }
}
