namespace Rotrunner.Game.Content.Audio;

/// <summary>
/// How loud every clip is made, in one place. Effects are levelled by their loudest 100 ms and the music by its
/// gated loudness over the loop, both in LUFS in the clip itself; the game then plays effects at full volume and
/// the music at 80 % (the default volumes), 1.9 LU down. Against a run loop heard at about -17.9 LUFS, the
/// quietest category (clicks and popups) reads 3 LU over it and the weapons 7 LU over it. Every true peak is then
/// held at or under <see cref="TruePeakCeilingDb"/>.
/// </summary>
public static class MixingTable
{
    /// <summary>The highest true peak of any clip, in dBTP.</summary>
    public const double TruePeakCeilingDb = -1.0;

    /// <summary>The stretch whose loudness levels an effect: short sounds are heard by their loudest moment.</summary>
    public const double EffectWindowSeconds = 0.1;

    private static readonly Dictionary<SoundCategory, double> Targets = new()
    {
        [SoundCategory.Interface] = -15,
        [SoundCategory.Hero] = -13,
        [SoundCategory.Weapons] = -11,
        [SoundCategory.Creatures] = -13,
        [SoundCategory.Rewards] = -14,
        [SoundCategory.Music] = -16,
    };

    /// <summary>Every clip of the game, effects in the sound player's slot order, then the music.</summary>
    public static IReadOnlyList<MixEntry> Entries { get; } =
    [
        new("ClickBtn", SoundCategory.Interface),
        new("PlayerDamage", SoundCategory.Hero),
        new("GunSwitch", SoundCategory.Hero),
        new("EnemyDam1", SoundCategory.Creatures),
        new("EnemyDam2", SoundCategory.Creatures),
        new("EnemyDam3", SoundCategory.Creatures),
        new("EnemyDeath", SoundCategory.Creatures),
        // The throw is quieter than the shots: the blast that follows is the event.
        new("ItemBomb", SoundCategory.Weapons, -2),
        new("ItemshotGun", SoundCategory.Weapons),
        new("ItemlongGun", SoundCategory.Weapons),
        new("ActiveBomb", SoundCategory.Weapons, 2),
        new("HitEnemy", SoundCategory.Weapons, -1),
        new("PlayerDie", SoundCategory.Hero),
        new("CallBackSuccess", SoundCategory.Rewards),
        new("WaitOpen", SoundCategory.Interface),
        new("WaitClose", SoundCategory.Interface),
        new("CoinCollect", SoundCategory.Rewards),
        new("SoundGetReady", SoundCategory.Interface),
        new("SoundGo", SoundCategory.Interface, 1),
        // Played every 0.07 s while the gift shakes, over itself.
        new("AnimateGift", SoundCategory.Rewards, -2),
        new("EnemyBreath", SoundCategory.Creatures, -1),
        new("PopupShow", SoundCategory.Rewards),
        // Played every frame while the reward counts up, many copies at once.
        new("CountGift", SoundCategory.Rewards, -2),
        new("SpinningSound", SoundCategory.Rewards),
        new("SpinningFinish", SoundCategory.Rewards),
        new("NewBest", SoundCategory.Rewards, 1),
        // Played every frame for a moment as the gift bursts.
        new("AnimateGift1", SoundCategory.Rewards, -2),
        new("JumpSound", SoundCategory.Hero),
        new("DisactiveButtonSound", SoundCategory.Interface),
        new("SpecialWeaponSound", SoundCategory.Weapons),
        new("CameraSound", SoundCategory.Interface),
        // A warning from above: clear, but under the blast it announces.
        new("DropBomb", SoundCategory.Weapons, -2),
        new("ScrollClick", SoundCategory.Interface),
        new("Tictac", SoundCategory.Interface),
        new("ItemRifleGun", SoundCategory.Weapons),
        new("EnemyDam4", SoundCategory.Creatures),
        new("EnemyDam5", SoundCategory.Creatures),
        new("Yes", SoundCategory.Hero),
        new("Appear1", SoundCategory.Hero),
        new("Appear2", SoundCategory.Hero),
        new("Appear3", SoundCategory.Hero),
        // A tick for every knot of the wheel passing its selector, many a second at first.
        new("SpinningKnot", SoundCategory.Rewards, -2),
        new("BG_menu", SoundCategory.Music),
        new("BG_play1", SoundCategory.Music),
        new("BG_play2", SoundCategory.Music),
        new("BG_play3", SoundCategory.Music),
        new("BG_play4", SoundCategory.Music),
        new("BG_play5", SoundCategory.Music),
        new("BG_Spin", SoundCategory.Music),
    ];

    private static readonly Dictionary<string, MixEntry> ByName = Entries.ToDictionary(e => e.Name, StringComparer.Ordinal);

    /// <summary>The loudness a category is levelled to, in LUFS.</summary>
    public static double Target(SoundCategory category) => Targets[category];

    /// <summary>The line of a clip; throws <see cref="KeyNotFoundException"/> naming a clip the table lacks.</summary>
    public static MixEntry Of(string name) =>
        ByName.TryGetValue(name, out var entry) ? entry : throw new KeyNotFoundException($"The mixing table has no line for the sound \"{name}\".");

    /// <summary>The loudness a clip is levelled to: its category's target and its offset, in LUFS.</summary>
    public static double TargetOf(string name)
    {
        var entry = Of(name);
        return Target(entry.Category) + entry.Offset;
    }
}
