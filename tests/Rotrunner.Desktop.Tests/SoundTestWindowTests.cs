using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rotrunner.Desktop.Tests.Support;
using Rotrunner.Engine.Platform;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Content.Audio;
using Rotrunner.Game.Core;

namespace Rotrunner.Desktop.Tests;

/// <summary>
/// The sound test in the real window, through the real mouse and keys: its pages, a clip played on a click, the
/// volumes dragged and keyed. With ROTRUNNER_SCREENSHOTS naming a folder, it saves a picture of its screens there.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SoundTestWindowTests : IDisposable
{
    private readonly TempDirectory _data = new();
    private readonly DesktopHost _host;
    private readonly string? _shots = Environment.GetEnvironmentVariable("ROTRUNNER_SCREENSHOTS");

    public SoundTestWindowTests()
    {
        var options = CommandLine.Parse(["--data-dir", _data.Path, "--seed", "5"], _data.Path, out var error);
        Assert.Null(error);
        _host = new DesktopHost(options!);
    }

    public void Dispose()
    {
        _host.Dispose();
        _data.Dispose();
    }

    private void StepFor(double seconds) => StepUntil(() => false, "", seconds, failOnTimeout: false);

    private void StepUntil(Func<bool> condition, string what, double seconds = 10, bool failOnTimeout = true)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return;
            Assert.True(_host.Step(), $"the loop ended while waiting for {what}");
        }

        if (failOnTimeout && !condition()) Assert.Fail($"gave up waiting for {what}");
    }

    private static bool Clickable(string path)
    {
        var obj = SceneGraph.Find(path);
        if (obj?.Rect is null) return false;
        var handler = UIPointer.HandlerAt(obj.Rect.ScreenRect.Centre);
        return handler is Behaviour b && b.Owner == obj && handler.Interactable;
    }

    /// <summary>Moves the real pointer to a point of the canvas and waits until the window has it there.</summary>
    private void PointAt(Vector2 canvasPoint)
    {
        var point = Raylib.GetWindowPosition() + _host.Letterbox.CanvasToWindow(canvasPoint);
        Xdotool.MoveTo(point);
        var target = point - Raylib.GetWindowPosition();
        StepUntil(() => Vector2.Distance(Raylib.GetMousePosition(), target) < 1.5f, "the pointer to arrive");
    }

    private static UIRect RectOf(string path) => SceneGraph.Find(path)!.Rect!.ScreenRect;

    // The window hears the button go down and up before the test goes on: a loaded machine can take a while.
    private void MouseDown()
    {
        Xdotool.MouseDown();
        StepUntil(() => Raylib.IsMouseButtonDown(MouseButton.Left), "the button to go down");
        StepFor(0.05);
    }

    private void MouseUp()
    {
        Xdotool.MouseUp();
        StepUntil(() => !Raylib.IsMouseButtonDown(MouseButton.Left), "the button to come up");
        StepFor(0.05);
    }

    private void Click(string path)
    {
        StepUntil(() => Clickable(path), path + " to take presses");
        StepFor(0.3);
        PointAt(RectOf(path).Centre);
        MouseDown();
        MouseUp();
    }

    private void Shot(string name)
    {
        if (string.IsNullOrEmpty(_shots)) return;
        Directory.CreateDirectory(_shots);
        File.WriteAllBytes(Path.Combine(_shots, name + ".png"), Services.ScreenCapture.CapturePng());
    }

    [DisplayFact(NeedsXdotool = true)]
    public void Every_page_plays_its_clips_and_the_volumes_follow_the_mouse_and_the_keys()
    {
        Assert.Null(_host.Initialise());
        StepUntil(() => Clickable("HomeScene/PlayBtn") && SoundController.Sound is { IsLoadingClips: false }, "the home menu and its sounds");
        Click("HomeScene/TopBar/OptionBtn");
        StepFor(0.6);
        Shot("options-with-sound-test");
        Click("OptionPopup/Board/Rows/SoundTestRow/SoundTestBtn");
        var test = SceneGraph.FindBehaviour<SoundTestPanel>()!;
        StepFor(0.6);
        Assert.NotEqual("...", test.Loudness["ClickBtn"].Text);
        Shot("sound-test-interface");

        foreach (var category in Enum.GetValues<SoundCategory>())
        {
            string title = SoundTestPanel.Title(category);
            Click($"SoundTestPanel/Board/Tabs/{title}");
            Assert.Equal(category, test.Shown);
            string first = MixingTable.Entries.First(e => e.Category == category).Name;
            Click($"SoundTestPanel/Board/Pages/{title}/{first}");
            if (category == SoundCategory.Music) Assert.Equal(first, MusicController.Music!.audiosource.Clip!.Name);
            if (category is SoundCategory.Weapons or SoundCategory.Music) Shot("sound-test-" + title.ToLowerInvariant());
        }

        // The music volume dragged from its knob to a quarter of its track, then two key presses up.
        var track = RectOf("SoundTestPanel/Board/Volumes/Music/Slider");
        PointAt(RectOf("SoundTestPanel/Board/Volumes/Music/Slider/Knob").Centre);
        MouseDown();
        PointAt(new Vector2(track.Min.X + (0.25f * track.Size.X), track.Centre.Y + 40f));
        StepFor(0.1);
        MouseUp();
        Assert.InRange(PlayerSettings.MusicVolume, 23, 27);
        int dragged = PlayerSettings.MusicVolume;
        Xdotool.Key("Right");
        StepUntil(() => PlayerSettings.MusicVolume == dragged + 5, "a key press to move the volume");
        Xdotool.Key("Right");
        StepUntil(() => PlayerSettings.MusicVolume == dragged + 10, "a second key press to move the volume");
        Assert.Equal(dragged + 10, _host.Engine.Store.GetInt("MUSIC_VOLUME"));
        Assert.Equal((dragged + 10) / 100f, MusicController.Music!.audiosource.Volume, 3);
        Shot("sound-test-volume");

        Click("SoundTestPanel/Board/BackBtn");
        Assert.False(test.Owner.ActiveSelf);
        Assert.True(SceneGraph.Find("OptionPopup")!.ActiveSelf);
        Assert.Equal("BG_menu", MusicController.Music.audiosource.Clip!.Name);
    }
}
