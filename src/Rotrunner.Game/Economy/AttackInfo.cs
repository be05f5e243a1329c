namespace Rotrunner.Game.Economy;

/// <summary>One attack animation of a weapon.</summary>
public sealed class AttackInfo
{
    public string Animation = "";
}
