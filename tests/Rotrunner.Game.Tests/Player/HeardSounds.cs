using Rotrunner.Engine.Audio;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Content.Audio;

namespace Rotrunner.Game.Tests.Player;

/// <summary>
/// Makes every operation of the sound player audible to the test: a slot still without its clip gets a short
/// silent one under the name of the synthesised clip of that slot, so the played list names the operations.
/// </summary>
internal static class HeardSounds
{
    public static void FillEmptySlots()
    {
        var sound = SoundController.Sound ?? throw new InvalidOperationException("No sound player.");
        Assert.Equal(SoundController.ClipCount, SoundLibrary.EffectNames.Count);
        for (var i = 0; i < sound.SoundClips.Length; i++)
        {
            sound.SoundClips[i] ??= new AudioClip(SoundLibrary.EffectNames[i], new short[32]);
        }
    }
}
