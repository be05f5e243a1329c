namespace Rotrunner.Game.Content.Skeletons;

/// <summary>The zombie variants, each with its own build, colours and gait.</summary>
public enum ZombieLook
{
    /// <summary>A hunched, limping zombie in a torn shirt, arms reaching forward.</summary>
    Shambler,

    /// <summary>A short, heavy zombie with a swollen belly and thick limbs.</summary>
    Bloater,

    /// <summary>A tall, thin grey zombie that leans far forward.</summary>
    Runner,

    /// <summary>A zombie in a helmet, armoured vest and boots.</summary>
    Soldier,
}
