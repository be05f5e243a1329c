using Rotrunner.Engine;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Core;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Replays;
using Rotrunner.Game.Scenes;

namespace Rotrunner.Game;

/// <summary>The game's entry point: every host boots the game through here.</summary>
public static class RotrunnerGame
{
    /// <summary>The first scene.</summary>
    public const string FirstScene = "Main";

    /// <summary>
    /// Starts the sound synthesis on worker threads, resets the game's statics, registers the scenes and
    /// resource folders, runs the boot loader and loads the first scene. The host then runs frames; the sound
    /// and music players take their clips in the first frame that finds the synthesis done.
    /// </summary>
    public static void Boot(GameEngine engine) => Boot(engine, record: true);

    /// <summary>Boots the game; with record off its runs are not recorded (a replay, which brings its own services).</summary>
    public static void Boot(GameEngine engine, bool record)
    {
        engine.RunningGame = true;
        try
        {
            SoundBank.Load();
            GameStatics.ResetAll();
            SceneCatalog.RegisterAll();
            ManagerTemplates.Register();
            // Before the managers: what they ask the outside world at their start belongs to the first record.
            if (record) RunRecorder.Attach(engine);
            RunTimeLoader.LoadManagers();
            // The keys' focus ring in the game's colours: gold on the panels' ink.
            UIFocus.RingColor = Palette.Gold;
            UIFocus.RingRimColor = Palette.Ink;
            // The player's settings from the last launch: the window and the screen's shake on a hit.
            if (PlayerSettings.Fullscreen && Services.Display is { } display) display.Fullscreen = true;
            SoundMusicButtonControll.VibrateStateInt = PlayerSettings.ScreenShake ? 1 : 0;
            engine.LoadFirstScene(FirstScene);
        }
        finally
        {
            engine.RunningGame = false;
        }
    }
}
