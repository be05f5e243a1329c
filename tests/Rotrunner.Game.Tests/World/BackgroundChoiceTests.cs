/*
 * Checks how the street scenery picks what to show: a background by the local hour or a fixed
 * index, one weather at random, and one landmark by the stored character. Most tests boot the real
 * main scene with a set clock, seed or store and look at which scene objects are active. The
 * three-background test builds its own small scene instead, to reach index wrapping that the
 * 24-entry list of the real scene does not show.
 */
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Storage;
using Rotrunner.Game.World;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.World;

[Collection("Game")]
public sealed class BackgroundChoiceTests
{
    /// <summary>
    /// Only the hour matters to the tests; the date is fixed and the time is marked as local.
    /// </summary>
    private static DateTime At(int hour) => new(2026, 3, 9, hour, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The rows sit on both sides of each change: Morning runs from 6 to 9, Day from 10 to 16, Dusk
    /// from 17 to 19, and Night from 20 round to 5.
    /// </summary>
    [Theory]
    [InlineData(0, "Night")]
    [InlineData(5, "Night")]
    [InlineData(6, "Morning")]
    [InlineData(9, "Morning")]
    [InlineData(10, "Day")]
    [InlineData(14, "Day")]
    [InlineData(16, "Day")]
    [InlineData(17, "Dusk")]
    [InlineData(19, "Dusk")]
    [InlineData(20, "Night")]
    [InlineData(23, "Night")]
    public void TheStreetShowsTheLookOfTheLocalHour(int hour, string look)
    {
        using var game = GameHarness.Boot(new HarnessOptions { LocalNow = At(hour) });
        var controller = SceneryRig.Scenery(game).GetBehaviour<BackgroundController>()!;
        // The list has one entry per hour, so the hour is the index and the same look fills
        // several entries.
        Assert.Equal(24, controller.backgrounds.Count);
        Assert.Equal(look, controller.backgrounds[hour].Name);
        Assert.Equal(look, SceneryRig.ShownLook(game).Name);
    }

    [Fact]
    public void WithThreeBackgroundsTheHourCountsRoundThemAndAFixedIndexWrapsToo()
    {
        using var game = GameHarness.Boot(new HarnessOptions { LocalNow = At(14) });

        var (backgrounds, weather) = Authored("Hourly");
        // The fields are set in the callback and the result is checked with no frame run, so the
        // choice is made while the behaviour is being added.
        new SceneObject("Hourly").AddBehaviour<BackgroundController>(c =>
        {
            c.backgrounds = backgrounds;
            c.weather = weather;
        });
        // Hour 14 over three backgrounds leaves 2, the last one.
        Assert.Equal([false, false, true], backgrounds.Select(b => b.ActiveSelf));
        Assert.Single(weather.Children, w => w.ActiveSelf);

        var (fixedOnes, fixedWeather) = Authored("Fixed");
        var controller = new SceneObject("Fixed").AddBehaviour<BackgroundController>(c =>
        {
            c.backgrounds = fixedOnes;
            c.weather = fixedWeather;
            c.showFixed = true;
            // Index 4 wraps to 1, whatever the hour says.
            c.fixedIndex = 4;
        });
        Assert.Equal([false, true, false], fixedOnes.Select(b => b.ActiveSelf));

        // A negative index counts back from the end instead of failing.
        controller.ShowBackground(-1);
        Assert.Equal([false, false, true], fixedOnes.Select(b => b.ActiveSelf));
        controller.ShowBackground(6);
        Assert.Equal([true, false, false], fixedOnes.Select(b => b.ActiveSelf));
    }

    /// <summary>
    /// The weathers start switched off, so one found active afterwards must have been switched on
    /// by the controller.
    /// </summary>
    private static (List<SceneObject> Backgrounds, SceneObject Weather) Authored(string name)
    {
        var root = new SceneObject(name + "Art");
        var backgrounds = Enumerable.Range(0, 3).Select(i => new SceneObject("BG" + i, root)).ToList();
        var weather = new SceneObject("Weather", root);
        for (var i = 0; i < 4; i++) new SceneObject("W" + i, weather).SetActive(false);
        return (backgrounds, weather);
    }

    [Fact]
    public void OneOfTheFourWeathersIsShownAtRandom()
    {
        // The seeds are fixed, so the outcome repeats from run to run, and 40 of them give each of
        // the four weathers ample chance to come up.
        var seen = new HashSet<string>();
        for (var seed = 1; seed <= 40; seed++)
        {
            using var game = GameHarness.Boot(new HarnessOptions { Seed = seed });
            var weather = SceneryRig.Scenery(game).FindChild("Weather")!;
            Assert.Equal(["Clear", "Rain", "Snow", "Fog"], weather.Children.Select(c => c.Name));
            var shown = Assert.Single(weather.Children, c => c.ActiveSelf);
            seen.Add(shown.Name);
        }

        Assert.Equal(4, seen.Count);
    }

    /// <summary>
    /// An unset key counts as 0. A value out of range shows the last landmark and is not wrapped: 7
    /// gives 2, where a remainder by three would give 1.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 2)]
    [InlineData(-1, 2)]
    public void TheHorizonShowsTheLandmarkOfTheChosenCharacter(int? stored, int shown)
    {
        var store = new MemorySettingsStore();
        if (stored is int s) store.SetInt("Choosechar", s);
        using var game = GameHarness.Boot(new HarnessOptions { Store = store, LocalNow = At(18) });
        var landmarks = SceneryRig.ShownLook(game).FindChild("Landmarks")!;
        var random = landmarks.GetBehaviour<RandomBG>()!;
        Assert.Equal(3, random.BGList.Length);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == shown), random.BGList.Select(b => b.ActiveSelf));
        // The landmark really draws: its layer is awake and moving with the street.
        SceneryRig.Hero(game).pos = 10f;
        game.Frames(1);
        Assert.NotEqual(0f, random.BGList[shown].Transform.Position.X);
    }
}
