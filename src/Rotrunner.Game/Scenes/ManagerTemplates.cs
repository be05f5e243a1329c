/*
 * Fills the resource folder named by RunTimeLoader.Folder with the game's manager templates. Each
 * entry pairs a name with a function that builds the object, and the function is handed over, not
 * called, by Register. DataManager is built inline because a new player's starting values are set
 * here; the other managers supply their own BuildTemplate.
 */
using Rotrunner.Engine.Resources;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Adverts;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Rewards;

namespace Rotrunner.Game.Scenes;

/// <summary>The templates of the "Managers" resource folder, in the order the boot loader copies them.</summary>
public static class ManagerTemplates
{
    /// <summary>
    /// Has to run before the boot loader reads the folder. The order of the calls is the order of
    /// the copies, so the data manager comes before the controllers; keep that in mind when adding
    /// or moving one.
    /// </summary>
    public static void Register()
    {
        ResourceFolders.AddTemplate(RunTimeLoader.Folder, new Template("DataManager", () =>
        {
            var o = new SceneObject("DataManager");
            o.AddBehaviour<DataManager>(d =>
            {
                // What a new player starts with.
                d.initialCoins = 100;
                d.initialcountads = 0;
                d.initialBestScore = 0;
                d.initialBestDistance = 0;
                d.initialFreeAdNumber = 10;
                d.initialBombs = 5;
                d.initialBullets = 40;
                d.initialBulletsRifle = 60;
            });
            return o;
        }));
        ResourceFolders.AddTemplate(RunTimeLoader.Folder, new Template("SoundController", SoundController.BuildTemplate));
        ResourceFolders.AddTemplate(RunTimeLoader.Folder, new Template("MusicController", MusicController.BuildTemplate));
        ResourceFolders.AddTemplate(RunTimeLoader.Folder, new Template("ButtonActionController", ButtonActionController.BuildTemplate));
        ResourceFolders.AddTemplate(RunTimeLoader.Folder, new Template("VideoAdManager", VideoAdManager.BuildTemplate));
        ResourceFolders.AddTemplate(RunTimeLoader.Folder, new Template("DailyRewardController", DailyRewardController.BuildTemplate));
        ResourceFolders.AddTemplate(RunTimeLoader.Folder, new Template("DailyRewardController1", DailyRewardController1.BuildTemplate));
    }
}
