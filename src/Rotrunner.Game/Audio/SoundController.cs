using Rotrunner.Engine.Audio;
using Rotrunner.Engine.Scenes;

namespace Rotrunner.Game.Audio;

/// <summary>The one player of sound effects: each named operation plays its clip once.</summary>
public sealed class SoundController : Behaviour
{
    /// <summary>Number of effect clips, one per operation.</summary>
    public const int ClipCount = 41;

    public static SoundController? Sound;

    public AudioClip?[] SoundClips = new AudioClip?[ClipCount];
    public AudioSource audiosource = null!;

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

    public void SoundON() => audiosource.Mute = false;

    public void SoundOFF() => audiosource.Mute = true;
}
