using System.Collections;
using Rotrunner.Engine;
using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Routines;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Content.Audio;
using Rotrunner.Game.Core;

namespace Rotrunner.Game.Audio;

/// <summary>The one player of sound effects: each named operation plays its clip once.</summary>
public sealed class SoundController : Behaviour
{
    /// <summary>Number of effect clips, one per operation.</summary>
    public const int ClipCount = 42;

    /// <summary>The stored setting that holds the player's choice: 1 = sound effects off.</summary>
    public const string StoredKey = StoredKeys.Sound;

    public static SoundController? Sound;

    public AudioClip?[] SoundClips = new AudioClip?[ClipCount];
    public AudioSource audiosource = null!;

    private Task<SoundLibrary>? _pendingClips;

    private static void ResetStatics() => Sound = null;

    /// <summary>Builds the long-lived manager object.</summary>
    public static SceneObject BuildTemplate()
    {
        var o = new SceneObject("SoundController");
        var source = o.AddBehaviour<AudioSource>();
        o.AddBehaviour<SoundController>(s => s.audiosource = source);
        return o;
    }

    protected override void Awake()
    {
        if (Sound is not null && !Sound.IsDestroyed && Sound != this)
        {
            SceneObject.DestroyImmediate(Owner);
            return;
        }

        Sound = this;
        SceneObject.DontDestroyOnLoad(Owner);
        // The player's stored choice holds from the first effect of a launch, long before any settings toggle
        // starts: a player who muted the game must not hear it again at the next launch.
        audiosource.Mute = GameEngine.Current.Store.GetInt(StoredKey) == 1;
        ApplyVolume();
        LoadClipsFrom(SoundBank.Load());
    }

    /// <summary>
    /// Fills the clip slots from a library once its synthesis has finished: at once when it is ready, otherwise
    /// on the game thread in the first frame that finds it done. Until then the slots are empty and effects are
    /// dropped: a click heard a few frames late would be worse than none.
    /// </summary>
    internal void LoadClipsFrom(Task<SoundLibrary> library)
    {
        Array.Clear(SoundClips);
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
            Log.Warning($"The sound effects could not be made, so the game plays none: {task.Exception?.GetBaseException().Message}");
            return true;
        }

        var effects = task.Result.Effects;
        for (var i = 0; i < SoundClips.Length && i < effects.Count; i++) SoundClips[i] = effects[i];
        return true;
    }

    private void Play(int index)
    {
        var clip = index < SoundClips.Length ? SoundClips[index] : null;
        if (clip is not null) audiosource.PlayOneShot(clip);
    }

    public void ClickBtn() => Play(0);
    public void PlayerDamage() => Play(1);
    public void GunSwitch() => Play(2);
    public void EnemyDam1() => Play(3);
    public void EnemyDam2() => Play(4);
    public void EnemyDam3() => Play(5);
    public void EnemyDeath() => Play(6);
    public void ItemBomb() => Play(7);
    public void ItemshotGun() => Play(8);
    public void ItemlongGun() => Play(9);
    public void ActiveBomb() => Play(10);
    public void HitEnemy() => Play(11);
    public void PlayerDie() => Play(12);
    public void CallBackSuccess() => Play(13);
    public void WaitOpen() => Play(14);
    public void WaitClose() => Play(15);
    public void CoinCollect() => Play(16);
    public void SoundGetReady() => Play(17);
    public void SoundGo() => Play(18);
    public void AnimateGift() => Play(19);
    public void EnemyBreath() => Play(20);
    public void PopupShow() => Play(21);
    public void CountGift() => Play(22);
    public void SpinningSound() => Play(23);
    public void SpinningFinish() => Play(24);
    public void NewBest() => Play(25);
    public void AnimateGift1() => Play(26);
    public void JumpSound() => Play(27);
    public void DisactiveButtonSound() => Play(28);
    public void SpecialWeaponSound() => Play(29);
    public void CameraSound() => Play(30);
    public void DropBomb() => Play(31);
    public void ScrollClick() => Play(32);
    public void Tictac() => Play(33);
    public void ItemRifleGun() => Play(34);
    public void EnemyDam4() => Play(35);
    public void EnemyDam5() => Play(36);
    public void Yes() => Play(37);
    public void Appear1() => Play(38);
    public void Appear2() => Play(39);
    public void Appear3() => Play(40);

    /// <summary>A knot of the prize wheel passing its selector.</summary>
    public void SpinningKnot() => Play(41);

    /// <summary>Plays the effects at the player's effects volume.</summary>
    public void ApplyVolume() => audiosource.Volume = PlayerSettings.EffectsVolume / 100f;

    public void SoundON() => audiosource.Mute = false;

    public void SoundOFF() => audiosource.Mute = true;
}
