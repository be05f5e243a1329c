using Rotrunner.Game.Content.Scenery;
using Rotrunner.Game.World;

namespace Rotrunner.Game.Scenes;

// The street's scenery: a look for each part of the day, each of parallax layers, and the weather over it.
public static partial class MainScene
{
    /// <summary>Repeat length of the distance layers' pictures.</summary>
    public const float StreetRepeat = 32.76f;

    /// <summary>Width of one layer of the far skyline strip; two of them make one repeat length.</summary>
    public const float SkylineLayerWidth = StreetRepeat / 2f;

    /// <summary>Layers in the far skyline strip: enough to reach past the strip's view zone on both sides.</summary>
    public const int SkylineLayers = 6;

    // Parallax factors: world units a layer moves per unit of distance. The street moves as the zombies do.
    internal const float CloudSpeed = 0.15f;
    internal const float LandmarkSpeed = 0.3f;
    internal const float SkylineSpeed = 0.6f;
    internal const float BuildingSpeed = 1.6f;
    internal const float StreetSpeed = 4f;

    // Drawing order, back to front; everything of the street stays under the hero and the zombies.
    internal const int SkyOrder = -100;
    internal const int CloudOrder = -96;
    internal const int LandmarkOrder = -92;
    internal const int SkylineOrder = -88;
    internal const int BuildingOrder = -80;
    internal const int FogBankOrder = -76;
    internal const int StreetOrder = -74;
    internal const int PropOrder = -70;
    internal const int LanternOrder = -69;
    internal const int HazeOrder = -60;
    internal const int MistOrder = 60;
    internal const int PrecipitationOrder = 150;

    /// <summary>The looks in the order they are built, under "Scenery".</summary>
    internal static readonly SceneryPalette[] Looks = [SceneryPalette.Morning, SceneryPalette.Day, SceneryPalette.Dusk, SceneryPalette.Night];

    /// <summary>The names of the weather variants, the children of "Weather" in order.</summary>
    internal static readonly string[] WeatherNames = ["Clear", "Rain", "Snow", "Fog"];

    /// <summary>
    /// Builds "Scenery" under the world root: one street look per part of the day (the background controller
    /// lists one for each hour, 0 to 23), the weather variants, and the "Main Camera" the parallax strip follows
    /// when the scene has none yet.
    /// </summary>
    internal static SceneObject BuildScenery(SceneObject worldRoot)
    {
        if (CameraRig.FindMain() is null)
        {
            var cam = new SceneObject(CameraRig.MainName);
            cam.Transform.Position = new Vector2(0f, 4f);
            cam.AddBehaviour<CameraRig>();
        }

        var scenery = new SceneObject("Scenery", worldRoot);
        var looks = new SceneObject[Looks.Length];
        for (var i = 0; i < Looks.Length; i++) looks[i] = BuildLook(scenery, Looks[i]);
        var weather = BuildWeather(scenery);

        var byHour = new List<SceneObject>(24);
        for (var hour = 0; hour < 24; hour++) byHour.Add(looks[Array.IndexOf(Looks, SceneryPalette.ForHour(hour))]);
        scenery.AddBehaviour<BackgroundController>(c =>
        {
            c.backgrounds = byHour;
            c.weather = weather;
        });
        return scenery;
    }

    private static SceneObject BuildLook(SceneObject parent, SceneryPalette palette)
    {
        var look = new SceneObject(palette.Name, parent);
        var seed = SeedOf(palette.Name);

        var sky = new SceneObject("Sky", look);
        sky.AddBehaviour<SkyRenderer>(r =>
        {
            r.SortingOrder = SkyOrder;
            r.Bands = palette.SkyBands(40);
            r.SunPlace = new Vector2(palette.SunPlace.X, palette.SunPlace.Y);
            r.SunRadius = palette.SunRadius;
            r.SunColor = palette.Sun;
            r.Moon = palette.Moon;
            r.Stars = Stars(palette.Stars, seed);
            r.StarColor = Color.Hex(0xE8ECFF, 0.9f);
        });

        DistanceLayer(look, "Clouds", CloudSpeed, CloudOrder, CityArt.Clouds(palette, StreetRepeat, seed + 1));

        var landmarks = new SceneObject("Landmarks", look);
        var entries = new SceneObject[CityArt.CharacterAccents.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            entries[i] = DistanceLayer(landmarks, "Landmark" + i, LandmarkSpeed, LandmarkOrder, CityArt.Landmark(palette, i, StreetRepeat));
            entries[i].SetActive(false);
        }

        landmarks.AddBehaviour<RandomBG>(r => r.BGList = entries);

        var skyline = new SceneObject("Skyline", look);
        skyline.AddBehaviour<ScrollBackGround>(s => s.speed = SkylineSpeed);
        var strip = new SceneObject("Strip", skyline);
        var layerArt = CityArt.SkylineLayer(palette, SkylineLayerWidth, seed + 2);
        for (var i = 0; i < SkylineLayers; i++)
        {
            var layer = new SceneObject("Layer" + i, strip);
            // Centred on the camera, both end layers start beyond the strip's view zone, so nothing moves until the street does.
            layer.Transform.LocalPosition = new Vector2((i - (SkylineLayers - 1) / 2f) * SkylineLayerWidth, 0f);
            layer.AddBehaviour<LayerRenderer>(r =>
            {
                r.SortingOrder = SkylineOrder;
                r.Pieces.AddRange(layerArt);
            });
        }

        strip.AddBehaviour<ScrollBackground>(s => s.backgroundSize = SkylineLayerWidth);

        DistanceLayer(look, "Buildings", BuildingSpeed, BuildingOrder, CityArt.Buildings(palette, StreetRepeat, seed + 3));
        DistanceLayer(look, "Street", StreetSpeed, StreetOrder, StreetArt.Street(palette, StreetRepeat, seed + 4));
        var props = DistanceLayer(look, "Props", StreetSpeed, PropOrder, StreetArt.Props(palette, StreetRepeat));

        // Lanterns are objects of their own so they can swing; the picture repeats, so each lamp gets a copy
        // for every repeat length the view can reach while the layer slides either way.
        var lantern = StreetArt.Lantern(palette);
        var n = 0;
        for (var k = -2; k <= 1; k++)
        {
            foreach (var post in StreetArt.LampPosts)
            {
                var obj = new SceneObject("Lantern", props);
                obj.Transform.LocalPosition = new Vector2(post + k * StreetRepeat, 0f) + StreetArt.LanternHook;
                obj.AddBehaviour<LayerRenderer>(r =>
                {
                    r.SortingOrder = LanternOrder;
                    r.Pieces.Add(lantern);
                });
                var swing = n++;
                obj.AddBehaviour<LedRotate>(l =>
                {
                    // A slow sway in the wind rather than the quick swing of a shaken sign.
                    l.speedAngle = 2.2f + 0.35f * (swing % 3);
                    l.maxAngle = 5f + swing % 2;
                });
            }
        }

        return look;
    }

    private static SceneObject DistanceLayer(SceneObject parent, string name, float speed, int order, List<Sprite> pieces)
    {
        var layer = new SceneObject(name, parent);
        layer.AddBehaviour<ScrollBackGround>(s => s.speed = speed);
        layer.AddBehaviour<LayerRenderer>(r =>
        {
            r.SortingOrder = order;
            r.Period = StreetRepeat;
            r.Pieces.AddRange(pieces);
        });
        return layer;
    }

    private static SceneObject BuildWeather(SceneObject parent)
    {
        var weather = new SceneObject("Weather", parent);
        foreach (var name in WeatherNames) new SceneObject(name, weather).SetActive(false);

        var rain = weather.GetChild(1);
        Weather(rain, "Gloom", WeatherKind.Haze, HazeOrder, Color.Hex(0x0A0F22, 0.24f));
        Weather(rain, "Drops", WeatherKind.Rain, PrecipitationOrder, Color.Hex(0xB4C4DE, 0.5f), r =>
        {
            r.Count = 80;
            r.Wind = -2.5f;
            r.Fall = 15f;
        });

        var snow = weather.GetChild(2);
        Weather(snow, "Pale", WeatherKind.Haze, HazeOrder, Color.Hex(0xC8D2E6, 0.08f));
        Weather(snow, "Flakes", WeatherKind.Snow, PrecipitationOrder, Color.Hex(0xF0F4FA, 0.9f), r =>
        {
            r.Count = 80;
            r.Wind = -0.5f;
            r.Fall = 1.2f;
            r.Parallax = 0.8f;
        });

        var fog = weather.GetChild(3);
        Weather(fog, "Banks", WeatherKind.Fog, FogBankOrder, Color.Hex(0x9AA4B8, 0.3f), r =>
        {
            r.Count = 7;
            r.Wind = -0.3f;
            r.Parallax = 0.45f;
            r.Band = new Vector2(0.08f, 0.6f);
        });
        Weather(fog, "Veil", WeatherKind.Haze, HazeOrder, Color.Hex(0x8C95A8, 0.2f));
        Weather(fog, "Mist", WeatherKind.Fog, MistOrder, Color.Hex(0xA4ADC0, 0.16f), r =>
        {
            r.Count = 3;
            r.Wind = -0.2f;
            r.Band = new Vector2(0.02f, 0.14f);
        });
        return weather;
    }

    private static void Weather(SceneObject parent, string name, WeatherKind kind, int order, Color tint, Action<WeatherRenderer>? author = null)
    {
        new SceneObject(name, parent).AddBehaviour<WeatherRenderer>(r =>
        {
            r.Kind = kind;
            r.SortingOrder = order;
            r.Tint = tint;
            author?.Invoke(r);
        });
    }

    private static Vector3[] Stars(int count, uint seed)
    {
        var rnd = new XorShift32(seed ^ 0x5A5A5A5Au);
        var stars = new Vector3[count];
        // Stars keep to the upper sky, where no building hides them.
        for (var i = 0; i < count; i++) stars[i] = new Vector3(rnd.Unit(), rnd.Range(0.45f, 0.98f), rnd.Unit());
        return stars;
    }

    private static uint SeedOf(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name) hash = (hash ^ c) * 16777619u;
        return hash;
    }
}
