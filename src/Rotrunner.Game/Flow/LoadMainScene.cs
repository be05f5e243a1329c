namespace Rotrunner.Game.Flow;

/// <summary>Keeps one copy of its object alive across scene loads; a later copy destroys itself at once.</summary>
public sealed class LoadMainScene : Behaviour
{
    public static LoadMainScene? Instance;

    private static void ResetStatics() => Instance = null;

    protected override void Awake() => LongLived.Claim(ref Instance, this);
}
