/*
 * Drives the game's sound test panel through a live window with injected mouse and key input, then
 * checks the panel, the music source and the stored settings. The constructor only builds the
 * host, so the test must initialise it before the WindowHand wrapped around it can step frames or
 * click. From there the path is one long sequence: home menu, options popup, each category's page,
 * the music volume, and back to the options, each stage starting from the screen the last one
 * left.
 */
using System.Numerics;
using Rotrunner.Desktop.Tests.Support;
using Rotrunner.Engine.Scenes;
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
    private readonly WindowHand _hand;

    public SoundTestWindowTests()
    {
        var options = CommandLine.Parse(["--data-dir", _data.Path, "--seed", "5"], _data.Path, out var error);
        Assert.Null(error);
        _host = new DesktopHost(options!);
        _hand = new WindowHand(_host);
    }

    public void Dispose()
    {
        // The host goes first because its data directory is the folder deleted next.
        _host.Dispose();
        _data.Dispose();
    }

    [DisplayFact(NeedsXdotool = true)]
    public void Every_page_plays_its_clips_and_the_volumes_follow_the_mouse_and_the_keys()
    {
        Assert.Null(_host.Initialise());
        _hand.StepUntil(() => WindowHand.Clickable("HomeScene/PlayBtn") && SoundController.Sound is { IsLoadingClips: false }, "the home menu and its sounds");
        _hand.Click("HomeScene/TopBar/OptionBtn");
        _hand.StepFor(0.6);
        _hand.Shot("options-with-sound-test");
        _hand.Click("OptionPopup/Board/Rows/SoundTestRow/SoundTestBtn");
        var test = SceneGraph.FindBehaviour<SoundTestPanel>()!;
        _hand.StepFor(0.6);
        Assert.NotEqual("...", test.Loudness["ClickBtn"].Text);
        _hand.Shot("sound-test-interface");

        foreach (var category in Enum.GetValues<SoundCategory>())
        {
            string title = SoundTestPanel.Title(category);
            _hand.Click($"SoundTestPanel/Board/Tabs/{title}");
            Assert.Equal(category, test.Shown);
            // First throws on a category with no entry in MixingTable, so a new SoundCategory
            // value needs an entry as well as a tab and page under its title.
            string first = MixingTable.Entries.First(e => e.Category == category).Name;
            _hand.Click($"SoundTestPanel/Board/Pages/{title}/{first}");
            if (category == SoundCategory.Music) Assert.Equal(first, MusicController.Music!.audiosource.Clip!.Name);
            if (category is SoundCategory.Weapons or SoundCategory.Music) _hand.Shot("sound-test-" + title.ToLowerInvariant());
        }

        // The music volume dragged from its knob to a quarter of its track, then two key presses up.
        var track = WindowHand.RectOf("SoundTestPanel/Board/Volumes/Music/Slider");
        _hand.PointAt(WindowHand.RectOf("SoundTestPanel/Board/Volumes/Music/Slider/Knob").Centre);
        _hand.MouseDown();
        // A track starting at x 400 and 300 wide puts the pointer at 475; the y is 40 off the
        // centre line, so the drag has to hold while the pointer strays from it.
        _hand.PointAt(new Vector2(track.Min.X + (0.25f * track.Size.X), track.Centre.Y + 40f));
        _hand.StepFor(0.1);
        _hand.MouseUp();
        // A quarter of the track is nominally 25; the margin of 2 absorbs pointer rounding.
        Assert.InRange(PlayerSettings.MusicVolume, 23, 27);
        int dragged = PlayerSettings.MusicVolume;
        Xdotool.Key("Right");
        // Waiting out each press keeps the steps separate: from 25, 30 and then 35, stored as 35
        // and played at 0.35.
        _hand.StepUntil(() => PlayerSettings.MusicVolume == dragged + 5, "a key press to move the volume");
        Xdotool.Key("Right");
        _hand.StepUntil(() => PlayerSettings.MusicVolume == dragged + 10, "a second key press to move the volume");
        Assert.Equal(dragged + 10, _host.Engine.Store.GetInt("MUSIC_VOLUME"));
        Assert.Equal((dragged + 10) / 100f, MusicController.Music!.audiosource.Volume, 3);
        _hand.Shot("sound-test-volume");

        _hand.Click("SoundTestPanel/Board/BackBtn");
        Assert.False(test.Owner.ActiveSelf);
        Assert.True(SceneGraph.Find("OptionPopup")!.ActiveSelf);
        // The Music page put its own first entry on this source, so going back has to end with the
        // menu tune there.
        Assert.Equal("BG_menu", MusicController.Music.audiosource.Clip!.Name);
    }
}
