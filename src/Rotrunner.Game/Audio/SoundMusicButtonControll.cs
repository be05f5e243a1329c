using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Audio;

/// <summary>The options' sound, music and vibration toggles (only the vibration setting so far).</summary>
public sealed partial class SoundMusicButtonControll : Behaviour
{
    /// <summary>1: vibration on (the value at every launch, not stored); 0: off.</summary>
    public static int VibrateStateInt = 1;

    private static void ResetStatics() => VibrateStateInt = 1;
}
