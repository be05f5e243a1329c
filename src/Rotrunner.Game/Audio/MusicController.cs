using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Audio;

/// <summary>The one player of background music: each operation starts its track from the beginning.</summary>
public sealed class MusicController : Behaviour
{
    /// <summary>Number of music tracks: home menu, five run tunes, prize wheel.</summary>
    public const int ClipCount = 7;

    public static MusicController? Music;

    public AudioClip?[] MusicClips = new AudioClip?[ClipCount];
    public AudioSource audiosource = null!;

    private static void ResetStatics() => Music = null;

    /// <summary>Builds the long-lived manager object.</summary>
    public static SceneObject BuildTemplate()
    {
        var o = new SceneObject("MusicController");
        var source = o.AddBehaviour<AudioSource>(a =>
        {
            a.Loop = true;
            a.Volume = 0.6f;
        });
        o.AddBehaviour<MusicController>(m => m.audiosource = source);
        return o;
    }

    protected override void Awake()
    {
        if (Music is not null && !Music.IsDestroyed && Music != this)
        {
            SceneObject.DestroyImmediate(Owner);
            return;
        }

        Music = this;
        SceneObject.DontDestroyOnLoad(Owner);
    }

    private void PlayTrack(int index)
    {
        var clip = index < MusicClips.Length ? MusicClips[index] : null;
        if (clip is null) return;
        audiosource.Clip = clip;
        audiosource.Play();
    }

    public void BG_menu() => PlayTrack(0);
    public void BG_play1() => PlayTrack(1);
    public void BG_play2() => PlayTrack(2);
    public void BG_play3() => PlayTrack(3);
    public void BG_play4() => PlayTrack(4);
    public void BG_play5() => PlayTrack(5);
    public void BG_Spin() => PlayTrack(6);

    public void MusicON() => audiosource.Mute = false;

    public void MusicOFF() => audiosource.Mute = true;
}
