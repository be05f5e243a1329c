using Rotrunner.Engine.Audio;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Flow;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Audio;

/// <summary>What the audio tests share: the live players, what reached the output, and the way to the settings toggles.</summary>
internal static class SoundPlayers
{
    public static SoundController Sound => SoundController.Sound!;

    public static MusicController Music => MusicController.Music!;

    public const string Toggles = "PausePanel/SoundSettings";

    /// <summary>One-shots of a clip that reached the output (a muted source sends none).</summary>
    public static int Heard(GameHarness game, string clip) => game.Audio.OneShots.Count(s => s.Clip == clip);

    /// <summary>The clips the music player's channel is playing now (at most one).</summary>
    public static List<(string Clip, bool Loop, float Volume)> MusicChannel(GameHarness game) =>
        game.Audio.Channels.Where(c => c.Clip.StartsWith("BG_", StringComparison.Ordinal)).ToList();

    public static PlayedSound Last(GameHarness game) => game.Sounds[^1];

    public static double Rms(AudioClip clip) => Math.Sqrt(clip.Samples.Average(s => (double)s * s)) / short.MaxValue;

    /// <summary>Starts a run (through the home menu unless a replay starts it) and opens the pause menu, where the toggles are.</summary>
    public static void OpenToggles(GameHarness game)
    {
        if (LevelManager.CheckReplay == 0)
        {
            game.RunUntil(() => game.IsClickable("HomeScene/PlayBtn"), 5);
            game.Click("HomeScene/PlayBtn");
        }

        game.RunUntil(() => LevelManager.THIS!.gameState == GameState.MainScene && game.IsClickable("1MainScene/PauseBtn"), 6);
        game.Click("1MainScene/PauseBtn");
        game.RunUntil(() => game.IsClickable(Toggles + "/SoundBtn"), 2);
    }
}
