using System.Collections;
using Rotrunner.Engine;
using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Content.Audio;
using Rotrunner.Game.Core;

namespace Rotrunner.Game.Audio;

/// <summary>The one player of background music: each operation starts its track from the beginning.</summary>
public sealed class MusicController : Behaviour
{
    /// <summary>Number of music tracks: home menu, five run tunes, prize wheel.</summary>
    public const int ClipCount = 7;

    /// <summary>The stored setting that holds the player's choice: 1 = music off.</summary>
    public const string StoredKey = StoredKeys.Music;

    public static MusicController? Music;

    public AudioClip?[] MusicClips = new AudioClip?[ClipCount];
    public AudioSource audiosource = null!;

    private Task<SoundLibrary>? _pendingClips;

    // The track last asked for while the clips were still being made, or -1.
    private int _askedEarly = -1;

    private static void ResetStatics() => Music = null;

    /// <summary>Builds the long-lived manager object.</summary>
    public static SceneObject BuildTemplate()
    {
        var o = new SceneObject("MusicController");
        var source = o.AddBehaviour<AudioSource>(a => a.Loop = true);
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
        // The player's stored choice holds from the first note of a launch, not only once a settings toggle starts.
        audiosource.Mute = GameEngine.Current.Store.GetInt(StoredKey) == 1;
        ApplyVolume();
        LoadClipsFrom(SoundBank.Load());
    }

    /// <summary>
    /// Fills the clip slots from a library once its synthesis has finished: at once when it is ready, otherwise
    /// on the game thread in the first frame that finds it done. A track asked for in the meantime (the menu
    /// music at the first frame) starts as soon as its clip is there.
    /// </summary>
    internal void LoadClipsFrom(Task<SoundLibrary> library)
    {
        Array.Clear(MusicClips);
        _pendingClips = library;
        if (!TakeClipsWhenReady()) StartRoutine(WaitForClips());
    }

    /// <summary>True while the clips are still being made and the slots are empty.</summary>
    public bool IsLoadingClips => _pendingClips is not null;

    private IEnumerator WaitForClips()
    {
        yield return Wait.Until(TakeClipsWhenReady);
    }

    private bool TakeClipsWhenReady()
    {
        var task = _pendingClips;
        if (task is null) return true;
        if (!task.IsCompleted) return false;
        _pendingClips = null;
        if (!task.IsCompletedSuccessfully)
        {
            _askedEarly = -1;
            Log.Warning($"The music could not be made, so the game plays none: {task.Exception?.GetBaseException().Message}");
            return true;
        }

        var tracks = task.Result.Music;
        for (var i = 0; i < MusicClips.Length && i < tracks.Count; i++) MusicClips[i] = tracks[i];
        if (_askedEarly >= 0) PlayTrack(_askedEarly);
        return true;
    }

    private void PlayTrack(int index)
    {
        var clip = index < MusicClips.Length ? MusicClips[index] : null;
        if (clip is null)
        {
            _askedEarly = _pendingClips is null ? -1 : index;
            return;
        }

        _askedEarly = -1;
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

    /// <summary>Plays the music at the player's music volume; a playing tune changes level where it is.</summary>
    public void ApplyVolume() => audiosource.Volume = PlayerSettings.MusicVolume / 100f;

    public void MusicON() => audiosource.Mute = false;

    public void MusicOFF() => audiosource.Mute = true;
}
