namespace Rotrunner.Game.Economy;

/// <summary>The names of the hero's skeleton animations while he holds one weapon.</summary>
public sealed class WeaponAnimation
{
    public string Appear = "";
    public string Disappear = "";
    public string Back = "";
    public string Idle = "";
    public string Walk = "";
    public string Run = "";
    public string Jump = "";
    public string Damage = "";
    public List<string> Deads = new();
    public List<AttackInfo> Attacks = new();
    public AttackInfo UpAttack = new();
    public AttackInfo DownAttack = new();
}
