using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Game.Economy;
using Rotrunner.Game.Tests.Home;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Economy;

/// <summary>Boots the game and goes to the "Shop" scene through the home menu's shop control, behind the curtain.</summary>
internal static class ShopVisit
{
    /// <summary>A game whose save holds these coins (and whatever else the store holds), standing in the opened shop.</summary>
    public static GameHarness Boot(float coins, MemorySettingsStore? store = null, HarnessOptions? options = null)
    {
        store ??= new MemorySettingsStore();
        store.SetFloat(StoredKeys.Coins, coins);
        var game = GameHarness.Boot(options is null
            ? new HarnessOptions { Store = store }
            : new HarnessOptions { Store = store, Culture = options.Culture, AdsReady = options.AdsReady, Seed = options.Seed });
        Open(game);
        return game;
    }

    /// <summary>From the home menu to the shop, once its curtain has opened and its controls take clicks.</summary>
    public static void Open(GameHarness game)
    {
        game.RunUntil(() => game.IsClickable(HomeMenu.Shop), 5);
        game.Click(HomeMenu.Shop);
        game.RunUntil(() => SceneManager.ActiveScene == "Shop", 3);
        game.RunUntil(() => game.IsClickable("BackBtn"), 3);
    }

    /// <summary>Back to "Main" through the shop's back control, until the home menu takes clicks.</summary>
    public static void Leave(GameHarness game)
    {
        game.Click("BackBtn");
        game.RunUntil(() => SceneManager.ActiveScene == "Main", 3);
        game.RunUntil(() => game.IsClickable(HomeMenu.Play), 3);
    }

    public static SceneShopController Shop => SceneShopController.Instance!;

    public static bool Shown(GameHarness game, string path) => game.Find(path)?.ActiveInHierarchy == true;

    public static string Text(GameHarness game, string path) => game.Find(path)!.GetBehaviour<UIText>()!.Text;

    /// <summary>How many times a sound played since a frame.</summary>
    public static int Played(GameHarness game, string clip, long since = 0) => game.Sounds.Count(s => s.Clip == clip && s.Frame >= since);
}
