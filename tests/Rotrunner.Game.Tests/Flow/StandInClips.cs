using Rotrunner.Engine.Audio;
using Rotrunner.Game.Audio;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Flow;

/// <summary>
/// Gives the sound and music players a silent clip, named after its operation, in every slot the flow plays
/// that holds no clip yet, so the played-sounds log shows what the flow asked for. Slots that already hold
/// the game's own clips are left alone.
/// </summary>
internal static class StandInClips
{
    private static readonly (int Slot, string Name)[] Effects =
    {
        (0, "ClickBtn"), (14, "WaitOpen"), (15, "WaitClose"), (17, "SoundGetReady"), (18, "SoundGo"),
    };

    private static readonly (int Slot, string Name)[] Music =
    {
        (0, "BG_menu"), (1, "BG_play1"), (2, "BG_play2"), (3, "BG_play3"), (4, "BG_play4"), (5, "BG_play5"), (6, "BG_Spin"),
    };

    /// <summary>Boots without stepping the first frame, fills the slots, then steps it.</summary>
    public static GameHarness Boot()
    {
        var game = GameHarness.Boot(new HarnessOptions { StepFirstFrame = false });
        Fill(SoundController.Sound!.SoundClips, Effects);
        Fill(MusicController.Music!.MusicClips, Music);
        game.Frames(1);
        return game;
    }

    private static void Fill(AudioClip?[] clips, (int Slot, string Name)[] names)
    {
        foreach (var (slot, name) in names) clips[slot] ??= new AudioClip(name, new short[1]);
    }

    /// <summary>The frames at which a clip started.</summary>
    public static List<long> FramesOf(this GameHarness game, string clip) =>
        game.Sounds.Where(s => s.Clip == clip).Select(s => s.Frame).ToList();
}
