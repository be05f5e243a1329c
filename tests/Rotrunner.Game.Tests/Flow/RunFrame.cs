using Rotrunner.Engine.Input;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Game.Tests.Combat;
using Rotrunner.Game.Tests.Player;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Flow;

/// <summary>Runs of the real main scene taken to their framing: a quiet street, every sound heard, the hero struck by name.</summary>
internal static class RunFrame
{
    public const string Offer = "BuyLife";
    public const string PayButton = "BuyLife/Board/ButtonBuyLife/Btn";
    public const string VideoButton = "BuyLife/Board/ButtonBuyLife1/Btn";
    public const string DeclineButton = "BuyLife/Board/NoThanks";
    public const string Finish = "GameOver";

    public static LevelManager Level => LevelManager.THIS!;

    public static bool Shown(GameHarness game, string path) => game.Find(path)?.ActiveInHierarchy == true;

    /// <summary>Starts a run from the home menu's play control on a street where nothing is placed.</summary>
    public static Player2D StartRun(GameHarness game)
    {
        HeardSounds.FillEmptySlots();
        return Fight.StartQuietRun(game);
    }

    /// <summary>Starts a run from the home menu with the Enter key, on a quiet street.</summary>
    public static Player2D StartRunByEnter(GameHarness game)
    {
        HeardSounds.FillEmptySlots();
        var hero = game.Get<Player2D>()!;
        game.RunUntil(() => Level.gameState == GameState.HomeScene && game.IsClickable(HeroRun.PlayButton), 5);
        game.Tap(Key.Enter);
        game.RunUntil(() => Level.gameState == GameState.MainScene && hero.IsActiveAndEnabled, 5);
        game.Frames(2);
        Fight.Quiet(game);
        return hero;
    }

    /// <summary>Sets the stored coin balance.</summary>
    public static void SetCoins(float coins)
    {
        var data = Game.Core.DataManager.Instance!;
        data.RemoveCoins(data.Coins - coins);
    }

    /// <summary>Strikes the hero as a zombie would, until his last life has gone, and lets the frame react.</summary>
    public static void LoseAllLives(GameHarness game, Player2D hero)
    {
        var guard = 0;
        while (hero.life > 0 && guard++ < 10) hero.Owner.SendMessage("Damage");
        hero.Owner.SendMessage("Damage");
        game.Frames(1);
    }

    /// <summary>Loses the last life and waits until the offer takes the pointer (the frame after it opens).</summary>
    public static void FallIntoTheOffer(GameHarness game, Player2D hero)
    {
        LoseAllLives(game, hero);
        game.RunUntil(() => game.IsClickable(DeclineButton), 0.5);
    }

    public static int Played(GameHarness game, string clip, long sinceFrame = 0) => Fight.Played(game, clip, sinceFrame);

    /// <summary>The frames at which a clip played since a frame.</summary>
    public static List<long> FramesOf(GameHarness game, string clip, long sinceFrame = 0) =>
        game.Sounds.Where(s => s.Clip == clip && s.Frame >= sinceFrame).Select(s => s.Frame).ToList();

    public static SceneObject OfferPanel(GameHarness game) => game.Find("Canvas")!.GetChild(11);
}
