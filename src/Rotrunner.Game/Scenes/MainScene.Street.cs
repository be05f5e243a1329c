using System.Numerics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Game.Content;

namespace Rotrunner.Game.Scenes;

// The world: the street root with its dusk backdrop and the carriers of the street's spawning managers.
public static partial class MainScene
{
    /// <summary>Draw orders of the street's layers; the hero and the street's actors draw above 0.</summary>
    public const int SkyOrder = -100, SunOrder = -95, SkylineFarOrder = -90, SkylineNearOrder = -80, RoadOrder = -50;

    private static SceneObject BuildStreet(Authoring b)
    {
        var street = new SceneObject("Street");
        var backdrop = new SceneObject("Backdrop", street);
        Layer(backdrop, "Sky", StreetArt.Sky, Vector2.Zero, SkyOrder);
        Layer(backdrop, "Sun", StreetArt.Sun, new Vector2(5.6f, 3.1f), SunOrder);
        Layer(backdrop, "SkylineFar", StreetArt.SkylineFar, Vector2.Zero, SkylineFarOrder);
        Layer(backdrop, "SkylineNear", StreetArt.SkylineNear, Vector2.Zero, SkylineNearOrder);
        Layer(backdrop, "Road", StreetArt.Road, Vector2.Zero, RoadOrder);

        // The ground-enemy, flying-enemy, pop-up and coin managers live on these two; they stay hidden until a run starts.
        b.Enemy1 = new SceneObject("Enemy1", street);
        b.Enemy2 = new SceneObject("Enemy2", street);
        return street;
    }

    private static void Layer(SceneObject parent, string name, Sprite sprite, Vector2 position, int order)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = order;
        });
    }
}
