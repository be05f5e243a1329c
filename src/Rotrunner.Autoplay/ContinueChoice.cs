namespace Rotrunner.Autoplay;

/// <summary>What the autoplayer answered to a run's continue offer.</summary>
public enum ContinueChoice
{
    /// <summary>The offer never opened in the run.</summary>
    None,

    /// <summary>Paid with coins.</summary>
    Coins,

    /// <summary>Watched a video.</summary>
    Video,

    /// <summary>Pressed "no thanks".</summary>
    Refused,

    /// <summary>Let the countdown run out.</summary>
    Waited,
}
