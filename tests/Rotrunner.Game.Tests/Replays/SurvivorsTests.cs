using System.Reflection;
using System.Runtime.CompilerServices;
using Rotrunner.Game.Replays;

namespace Rotrunner.Game.Tests.Replays;

/// <summary>
/// A replay starts a game of its own and sets back only what a run's record keeps of the game's statics; a static
/// that lives on across scene loads and is not kept would make a replay come out otherwise. Every static of the
/// game is either kept by the record or given afresh by the scene's load, and a new one must be put in one list.
/// </summary>
public sealed class SurvivorsTests
{
    // Kept by a run's record and set back by its replay.
    private static readonly HashSet<string> Kept =
    [
        "Flow.LevelManager.CheckReplay", "Flow.BuyLife.isBuyLifeBefore", "Flow.BuyLife.BuyLifeWatchAds", "Rewards.DoubleCoinFinish.CheckDoubleCoin",
        "Rewards.PrizeWheel.CheckSpinAd", "Rewards.FreeCoinRewardUI.isFreeAd", "Economy.BoosterPopup.isFreeAd", "Audio.SoundMusicButtonControll.VibrateStateInt",
        "Flow.BadLogic.isLoadingShop", "Flow.BadLogic.isLoadingMain", "Enemies.Enemy2D._initEnemy", "Player.Player2D.actor", "Player.Player2D.isJump",
        "Player.Player2D.isSpecialReplayer", "Player.Player2D.ScoreFinish", "Player.Player2D.DistanceFinish", "Player.Player2D.checkNewBestScore",
        "Player.Player2D.checkNewBestDistance", "Player.Player2D.CountEnemyDie", "Player.Player2D.isSpecial", "Player.Player2D.DEFAULT_WEAPON",
    ];

    // Given afresh by every load of the scene (or by the boot), or of no weight in a run, each with why.
    private static readonly Dictionary<string, string> Fresh = new()
    {
        ["Replays.RunRecorder.Current"] = "the recorder, which a replay has none of",
        ["Replays.RunLog.Instance"] = "set by the scene's run log as it is made",
        ["Core.Dispatcher.actionDic"] = "listeners only; nothing posts to them",
        ["Player.CountTween.Running"] = "the heads-up counters' counts, which draw nothing into a run's outcome",
        ["Player.PlayerAnimation.OnAttackComplete"] = "the hero's listener, added by each scene's hero",
        ["Economy.SkinManager.OnSkinChanged"] = "listeners of the shop's screens",
        ["Economy.WeaponManager.OnCurrentWeaponChanged"] = "listeners of the shop's screens",
        ["Rewards.RewardUIController.RewardUIOpened"] = "listeners of the home menu's reward controls, added by each scene's own",
        ["Rewards.RewardUIController.RewardUIClosed"] = "listeners of the home menu's reward controls, added by each scene's own",
        ["Core.DataManager.WarnedNotFinite"] = "which damaged counters were warned about: the log only",
        ["Core.PlayerSettings.Warned"] = "which damaged settings were warned about: the log only",
        ["Core.PlayerSettings.Changed"] = "listeners of the options' values and the run's controls, added by each scene's own",
        ["Core.RunBindings._loaded"] = "the bindings, read again from the save after the boot's reset, a replay's from its own",
        ["Content.Audio.MixingTable.Targets"] = "the mixing table's loudness targets, filled once and never changed",
        ["Content.Audio.MixingTable.ByName"] = "the mixing table's index by name, filled once and never changed",
    };

    [Fact]
    public void EveryStaticOfTheGameIsKeptByARunsRecordOrGivenAfreshByTheScenesLoad()
    {
        var unknown = new List<string>();
        foreach (var type in typeof(RunRecorder).Assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Namespace?.StartsWith("Rotrunner.Game", StringComparison.Ordinal) != true) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || field.Name.Contains('<') && !field.Name.EndsWith("k__BackingField", StringComparison.Ordinal)) continue;
                // A read-only field of an immutable value (a sprite, a table of names) cannot change in a run.
                if (field.IsInitOnly && !IsMutableCollection(field.FieldType)) continue;
                var name = $"{type.FullName!["Rotrunner.Game.".Length..].Replace('+', '.')}.{field.Name.Replace("<", "").Replace(">k__BackingField", "")}";
                // The scene's single instances are set again by each load's own objects.
                if (name.EndsWith(".Instance", StringComparison.Ordinal) || name.EndsWith(".Intance", StringComparison.Ordinal) || name.EndsWith(".THIS", StringComparison.Ordinal)
                    || name.EndsWith("._instance", StringComparison.Ordinal) || name.EndsWith(".Music", StringComparison.Ordinal)
                    || name.EndsWith(".Sound", StringComparison.Ordinal) || name.EndsWith(".Click", StringComparison.Ordinal)
                    || name.EndsWith(".applicationIsQuitting", StringComparison.Ordinal)) continue;
                // The data manager's announcements are listened to by the scene's displays, which each load makes anew.
                if (name.StartsWith("Core.DataManager.", StringComparison.Ordinal) && field.FieldType.IsSubclassOf(typeof(Delegate))) continue;
                if (!Kept.Contains(name) && !Fresh.ContainsKey(name)) unknown.Add(name);
            }
        }

        Assert.True(unknown.Count == 0,
            "Statics neither kept by a run's record (RunSurvivors) nor given afresh by the scene's load: " + string.Join(", ", unknown));
    }

    private static bool IsMutableCollection(Type t) =>
        !t.IsArray && t.IsGenericType && t.GetGenericTypeDefinition() is var g && (g == typeof(List<>) || g == typeof(Dictionary<,>) || g == typeof(HashSet<>));
}
