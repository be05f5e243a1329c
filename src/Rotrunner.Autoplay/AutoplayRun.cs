namespace Rotrunner.Autoplay;

/// <summary>One run the autoplayer played, as the finish panel and the clock saw it.</summary>
/// <param name="Seconds">Game seconds from the start of the run to its end.</param>
/// <param name="Score">The run's score.</param>
/// <param name="Distance">The distance run, in metres.</param>
/// <param name="Coins">Coins picked up in the run, as the finish panel counts them.</param>
/// <param name="Continue">How the continue offer was answered.</param>
/// <param name="DoubledCoins">True when the finish panel showed the run's coins doubled by a video.</param>
/// <param name="SpecialCoins">Coins paid in the run for the special power, at the prices its button showed.</param>
public sealed record AutoplayRun(double Seconds, float Score, float Distance, int Coins, ContinueChoice Continue, bool DoubledCoins, int SpecialCoins);
