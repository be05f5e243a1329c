using Rotrunner.Game.Content;

namespace Rotrunner.Game.Scenes;

// The hero's weapon templates: the shot effects of the three guns, the blast and the thrown grenade.
public static partial class MainScene
{
    private static void WireCombat(Authoring b)
    {
        var p = b.Hero.GetBehaviour<Player2D>()!;
        p.hitPrefabs = [CombatTemplates.PistolShot, CombatTemplates.ShotgunShot, CombatTemplates.RifleShot, CombatTemplates.Explosion];
        p.firePrefabs = [CombatTemplates.ThrownGrenade];

        // The hurt blink's picture: red edges over the street; the blink tints it white, shown or clear.
        var hurt = b.Canvas.FindChild("1MainScene/ImgDamage")?.GetBehaviour<UIImage>();
        if (hurt is not null)
        {
            hurt.Sprite = CombatArt.HurtVignette;
            hurt.PreserveAspect = false;
            hurt.Color = Color.White;
        }
    }
}
