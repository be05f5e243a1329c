namespace Rotrunner.Game.Content.Audio;

/// <summary>The kinds of sound the mix levels together; each has one loudness target.</summary>
public enum SoundCategory
{
    /// <summary>Buttons, popups, curtains, the countdowns.</summary>
    Interface,

    /// <summary>The hero's own sounds: jump, weapon swap, hurt, entrance, the special power coming on.</summary>
    Hero,

    /// <summary>Shots, grenades, bombs and blows.</summary>
    Weapons,

    /// <summary>The zombies' voices.</summary>
    Creatures,

    /// <summary>Coins, gifts, the prize wheel and the fanfares.</summary>
    Rewards,

    /// <summary>The seven music loops.</summary>
    Music,
}
