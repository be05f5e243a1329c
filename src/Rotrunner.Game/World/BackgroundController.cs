using Rotrunner.Engine.Platform;

namespace Rotrunner.Game.World;

/// <summary>Chooses the street background by the local hour of the day, and a weather variant at random.</summary>
public sealed class BackgroundController : Behaviour
{
    public List<SceneObject> backgrounds = new();
    public bool showFixed;
    public int fixedIndex;

    /// <summary>Its children are the weather variants, authored hidden.</summary>
    public SceneObject? weather;

    protected override void Awake()
    {
        var index = backgrounds.Count > 0 ? Services.WallClock.Now.Hour % backgrounds.Count : 0;
        if (weather is not null && weather.ChildCount > 0)
        {
            // Four variants; a weather object with fewer picks among those it has.
            weather.GetChild(GameRandom.Range(0, Math.Min(4, weather.ChildCount))).SetActive(true);
        }

        if (showFixed) index = fixedIndex;
        ShowBackground(index);
    }

    /// <summary>Shows the background at an index, wrapped into the list, and hides the others.</summary>
    public void ShowBackground(int index)
    {
        if (backgrounds.Count == 0) return;
        index %= backgrounds.Count;
        // A negative index counts back from the end rather than failing.
        if (index < 0) index += backgrounds.Count;
        var shown = backgrounds[index];
        // Hide first and show last: the list may name one background for several hours.
        foreach (var b in backgrounds)
        {
            if (b != shown) b.SetActive(false);
        }

        shown.SetActive(true);
    }
}
