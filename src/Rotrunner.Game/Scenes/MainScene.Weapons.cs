using System.Numerics;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Player;

namespace Rotrunner.Game.Scenes;

// The hero's weapon templates, his protective glow and the special button's attention animation.
public static partial class MainScene
{
    private static void WireCombat(Authoring b)
    {
        var p = b.Hero.GetBehaviour<Player2D>()!;
        p.hitPrefabs = [CombatTemplates.PistolShot, CombatTemplates.ShotgunShot, CombatTemplates.RifleShot, CombatTemplates.Explosion];
        p.firePrefabs = [CombatTemplates.ThrownGrenade];
        p.AnimateBtn = b.Canvas.FindChild("1MainScene/SpecialGlow")?.GetBehaviour<Animator>();
        p.SpecialAnimator = BuildShield(b.Hero);
    }

    // A glow around the hero while nothing can strike him ("Running").
    private static Animator BuildShield(SceneObject hero)
    {
        var shield = new SceneObject("Shield", hero);
        var sprite = new Sprite("shield");
        var glow = Palette.Cool;
        sprite.Circle(glow.WithAlpha(0.12f), new Vector2(0f, 1.15f), 1.45f);
        sprite.Ring(glow.WithAlpha(0.55f), new Vector2(0f, 1.15f), 1.32f, 1.45f);
        sprite.Ring(Color.White.WithAlpha(0.5f), new Vector2(0f, 1.15f), 1.2f, 1.26f, 100f, 170f);
        shield.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = PlayerSortingOrder + 1;
        });

        var c = new AnimatorController("shield").AddBool("Running");
        var off = c.AddState("Off");
        off.Track("", AnimatedProperty.Visible).Key(0f, false);
        var on = c.AddState("On", 0.8f, loop: true);
        on.Track("", AnimatedProperty.Scale).Key(0f, 1f).Key(0.4f, 1.06f, Ease.InOutSine).Key(0.8f, 1f, Ease.InOutSine);
        on.Track("", AnimatedProperty.Alpha).Key(0f, 1f).Key(0.4f, 0.6f, Ease.InOutSine).Key(0.8f, 1f, Ease.InOutSine);
        off.To(on).When("Running");
        on.To(off).When("Running", false).Over(0.2f);
        return shield.AddBehaviour<Animator>(a => a.Controller = c);
    }
}
