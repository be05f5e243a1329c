namespace Rotrunner.Autoplay;

/// <summary>How the autoplayer chooses where the game leaves a choice to the player.</summary>
public sealed class AutoplayOptions
{
    /// <summary>The seed of the autoplayer's own choices (the game's random source is not touched).</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Weights of the four answers to the continue offer: pay coins, watch a video, refuse, let it run out.</summary>
    public (int Coins, int Video, int Refuse, int Wait) ContinueWeights { get; init; } = (4, 3, 2, 1);

    /// <summary>The share of finished runs followed by another run straight from the finish panel (the rest go home).</summary>
    public double ReplayShare { get; init; } = 0.7;

    /// <summary>The share of finish panels on which an offered doubled-coins video is taken.</summary>
    public double DoubleCoinsShare { get; init; } = 0.5;

    /// <summary>The share of runs in which the autoplayer pauses once and resumes.</summary>
    public double PauseShare { get; init; } = 0.2;

    /// <summary>
    /// The share of crowds met with the pistol for which the autoplayer swaps to a weapon with ammunition,
    /// as a player saving the stronger weapons sometimes does and sometimes does not.
    /// </summary>
    public double HeavyWeaponShare { get; init; } = 0.6;

    /// <summary>The share of troubles (few lives left, zombies at hand) met with the special power, when it can be paid.</summary>
    public double SpecialShare { get; init; } = 0.5;

    /// <summary>
    /// How well he watches for the ground enemies and the bombs: 1 sees every one in time; below it, each is missed
    /// with a chance of 1 − skill. A clumsier player makes shorter runs.
    /// </summary>
    public double Skill { get; init; } = 1;

    /// <summary>When false, the autoplayer plays one run after another without going back to the home menu.</summary>
    public bool GoHome { get; init; } = true;
}
