using Rotrunner.Engine.Skeletons;
using Rotrunner.Game.Content.Skeletons;
using Rotrunner.Game.Economy;
using Rotrunner.Game.World;

namespace Rotrunner.Game.Scenes;

// The hero object of the main scene.
public static partial class MainScene
{
    /// <summary>Where the hero's feet stand; he never moves, the street does.</summary>
    public static readonly Vector2 PlayerPosition = new(-4.6f, 0f);

    /// <summary>The hero draws over the street and its props, under the effects.</summary>
    public const int PlayerSortingOrder = 50;

    /// <summary>
    /// Builds the hero object "Player", tagged "Player", under a parent (or at the root): the skeleton, the skin,
    /// the animation driver and the controller. It carries no collider, so the hero's own area attacks never find
    /// him. Its first child is the point a grenade leaves the hand from. Built after the canvas, the hero takes the
    /// special button's attention animation from "1MainScene/SpecialGlow".
    /// </summary>
    internal static SceneObject BuildPlayer(SceneObject? parent)
    {
        var hero = parent is null ? new SceneObject("Player") : new SceneObject("Player", parent);
        hero.Tag = "Player";
        hero.Transform.Position = PlayerPosition;

        var firePoint = new SceneObject("FirePoint", hero);
        firePoint.Transform.LocalPosition = new Vector2(0.55f, 1.55f);

        var light = new SceneObject("Light", hero);
        var lightSprite = light.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = ShadowSprite();
            r.SortingOrder = PlayerSortingOrder - 1;
        });

        var shield = new SceneObject("Shield", hero);
        shield.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = ShieldSprite();
            r.SortingOrder = PlayerSortingOrder + 1;
        });
        var specialAnimator = shield.AddBehaviour<Animator>(a => a.Controller = ShieldController());
        var attention = Engine.Scenes.SceneGraph.Find("1MainScene/SpecialGlow", includeInactive: true)?.GetBehaviour<Animator>();

        hero.AddBehaviour<SkeletonAnimation>(s =>
        {
            s.SkeletonData = HeroSkeleton.Build();
            s.SortingOrder = PlayerSortingOrder;
            // Nothing reads the hero's bones between frames: he is posed when he is drawn.
            s.PoseWhenDrawn = true;
        });
        hero.AddBehaviour<PlayerSkin>();
        hero.AddBehaviour<PlayerAnimation>();
        hero.AddBehaviour<Player2D>(p =>
        {
            p.lightSprite = lightSprite;
            p.SpecialAnimator = specialAnimator;
            p.AnimateBtn = attention;
            p.coolTimeList = [0.6f, 0.9f, 0.75f, 1.5f];
        });

        // The special mode's flash and speed lines: over the zombies, behind the hero and the effects. A root object,
        // so the hero's children stay as the weapons and the spawning count on.
        new SceneObject("SpecialRush").AddBehaviour<SpecialRush>(r => r.SortingOrder = PlayerSortingOrder - 2);
        return hero;
    }

    /// <summary>The protected look: a bubble that pulses around the hero while "Running" holds.</summary>
    private static AnimatorController ShieldController()
    {
        var c = new AnimatorController("hero-shield").AddBool("Running");
        var off = c.AddState("Off");
        off.Track("", AnimatedProperty.Visible).Key(0f, false);
        var on = c.AddState("Protected", 0.6f, loop: true);
        on.Track("", AnimatedProperty.Scale).Key(0f, 0.94f).Key(0.3f, 1.04f, Ease.InOutSine).Key(0.6f, 0.94f, Ease.InOutSine);
        on.Track("", AnimatedProperty.Alpha).Key(0f, 0.9f).Key(0.3f, 0.55f, Ease.InOutSine).Key(0.6f, 0.9f, Ease.InOutSine);
        off.To(on).When("Running").Over(0.15f);
        on.To(off).When("Running", false).Over(0.25f);
        return c;
    }

    private static Sprite ShieldSprite()
    {
        var centre = new Vector2(0f, 1.15f);
        return new Sprite("PlayerShield")
            .Circle(Color.Hex(0x7FE7FF).WithAlpha(0.16f), centre, 1.45f)
            .Ring(Color.Hex(0x7FE7FF).WithAlpha(0.85f), centre, 1.34f, 1.45f)
            .Ring(Color.White.WithAlpha(0.7f), centre, 1.12f, 1.18f, 30f, 80f);
    }

    // A soft pool of street light under the hero's feet.
    private static Sprite ShadowSprite()
    {
        var sprite = new Sprite("PlayerShadow");
        const int n = 20;
        var points = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = MathF.Tau * i / n;
            points[i] = new Vector2(MathF.Cos(a) * 0.75f, MathF.Sin(a) * 0.12f + 0.02f);
        }

        sprite.Polygon(new Color(0f, 0f, 0f, 0.35f), points);
        return sprite;
    }
}
