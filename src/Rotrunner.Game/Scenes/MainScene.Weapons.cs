using Rotrunner.Game.Player;

namespace Rotrunner.Game.Scenes;

// The hero's weapon templates: the shot effects of the three guns, the blast and the thrown grenade.
public static partial class MainScene
{
    private static void WireCombat(Authoring b)
    {
        var p = b.Hero.GetBehaviour<Player2D>()!;
        p.hitPrefabs = [CombatTemplates.PistolShot, CombatTemplates.ShotgunShot, CombatTemplates.RifleShot, CombatTemplates.Explosion];
        p.firePrefabs = [CombatTemplates.ThrownGrenade];
    }
}
