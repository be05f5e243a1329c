using Rotrunner.Engine.Skeletons;

namespace Rotrunner.Game.Economy;

/// <summary>Dresses the run's hero in the skin of the character chosen in the character shop.</summary>
public sealed class PlayerSkin : Behaviour
{
    public static PlayerSkin? Instance;

    public SkeletonAnimation? skeAni;

    private static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        skeAni = Owner.GetBehaviour<SkeletonAnimation>();
    }

    protected override void Start()
    {
        var skinName = DataManager.ChosenCharacter switch
        {
            0 => "char1",
            1 => "char2",
            _ => "char3",
        };
        SetSkin(skinName);
    }

    /// <summary>Makes the named skin of the skeleton's data the active one.</summary>
    public void SetSkin(string skinName) => skeAni?.Skeleton?.SetSkin(skinName);
}
