// The two scroll layers differ only in the case of one letter; the file names differ more, for file systems that ignore case.

namespace Rotrunner.Game.World;

/// <summary>A scenery layer that slides left with the hero's distance and wraps every repeat length, so a repeating picture seems endless.</summary>
public sealed class ScrollBackGround : Behaviour
{
    /// <summary>Parallax factor: world units the layer moves per unit of distance run.</summary>
    public float speed;
    public Player2D? player;

    /// <summary>Repeat length of the layer's picture, in world units.</summary>
    public float tw = 32.76f;
    public GameState gameStart;

    protected override void Start()
    {
        var hero = Engine.Scenes.SceneGraph.Find("Player") ?? Engine.Scenes.SceneGraph.Find("Player", includeInactive: true);
        if (hero is not null) player = hero.GetBehaviour<Player2D>();
    }

    protected override void Update()
    {
        if (!Alive(player)) return;
        var p = player!.pos * speed;
        // A zero repeat length would divide by zero: such a layer just slides.
        var x = tw != 0f ? -(p - tw * MathF.Truncate(p / tw)) : -p;
        Transform.Position = new Vector2(x, Transform.Position.Y);
    }
}
