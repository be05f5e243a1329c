namespace Rotrunner.Game.Enemies;

/// <summary>
/// The sound of a bomb's blast on the street, played only when the blast is in view: flyers start bombing before they
/// come on screen, and blasts far beyond the right-hand edge would only be noise.
/// </summary>
public sealed class OnScreenSound : Behaviour
{
    /// <summary>Half the width of the view in world units, with a little margin.</summary>
    public const float HalfWidth = 9.5f;

    /// <summary>The blast's sound, run by the effect's timeline.</summary>
    public void StreetBlast()
    {
        if (MathF.Abs(Transform.Position.X) < HalfWidth) SoundController.Sound?.ItemBomb();
    }
}
