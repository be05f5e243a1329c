using System.Globalization;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content.Audio;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Core;

namespace Rotrunner.Game.Audio;

/// <summary>
/// The sound test: every effect and music loop by name, a page for each kind of sound, played through the game's
/// own players on a press, each with its measured loudness; the music and effects volumes beside them. Going back
/// puts the tune that played before the screen opened back on, when a loop was tried.
/// </summary>
public sealed class SoundTestPanel : Behaviour
{
    public UIText Header = null!;
    public UIText Notice = null!;
    public UISlider MusicSlider = null!;
    public UISlider EffectsSlider = null!;
    public UIText MusicValue = null!;
    public UIText EffectsValue = null!;

    /// <summary>Each kind of sound's tab and page, in the order of the tabs.</summary>
    public readonly List<(SoundCategory Category, UIButton Tab, SceneObject Page)> Pages = new();

    /// <summary>The loudness caption of each clip's button, by clip name.</summary>
    public readonly Dictionary<string, UIText> Loudness = new(StringComparer.Ordinal);

    private Task<SoundLibrary>? _library;
    private bool _loudnessShown;
    private SceneObject? _returnTo;
    private string? _tuneBefore;
    private bool _triedLoop;

    /// <summary>The page on show.</summary>
    public SoundCategory Shown { get; private set; }

    /// <summary>Opens the screen on its first page; <paramref name="returnTo"/> is shown again on the way back.</summary>
    public void Open(SceneObject? returnTo = null)
    {
        _returnTo = returnTo;
        _tuneBefore = MusicController.Music?.audiosource.Clip?.Name;
        _triedLoop = false;
        MusicSlider.SetValueWithoutNotify(PlayerSettings.MusicVolume);
        EffectsSlider.SetValueWithoutNotify(PlayerSettings.EffectsVolume);
        ShowVolumes();
        Owner.SetActive(true);
        ShowCategory(Pages[0].Category);
        _library ??= SoundBank.Load();
        ShowLoudness();
    }

    /// <summary>Shows one kind of sound's page and marks its tab.</summary>
    public void ShowCategory(SoundCategory category)
    {
        Shown = category;
        foreach (var (c, tab, page) in Pages)
        {
            page.SetActive(c == category);
            if (tab.TargetGraphic is UIImage face) face.Color = c == category ? TabColour(c) : Palette.Neutral;
        }

        string target = string.Create(CultureInfo.CurrentCulture, $"{MixingTable.Target(category):0}");
        Header.Text = category == SoundCategory.Music
            ? $"MUSIC  -  TARGET {target} LUFS OVER THE LOOP"
            : $"{Title(category)}  -  TARGET {target} LUFS, LOUDEST 100 MS";
        ShowNotice();
    }

    /// <summary>Plays a clip by its name through the game's own player: a loop replaces the music, an effect plays over it.</summary>
    public void Play(string clip)
    {
        SoundController.Sound?.ClickBtn();
        if (MixingTable.Of(clip).Category == SoundCategory.Music)
        {
            _triedLoop = true;
            MusicController.Music?.Owner.SendMessage(clip);
        }
        else
        {
            SoundController.Sound?.Owner.SendMessage(clip);
        }

        ShowPlaying();
    }

    /// <summary>Closes the screen and puts the earlier tune and screen back.</summary>
    public void Back()
    {
        SoundController.Sound?.ClickBtn();
        if (_triedLoop && _tuneBefore is not null) MusicController.Music?.Owner.SendMessage(_tuneBefore);
        Owner.SetActive(false);
        _returnTo?.SetActive(true);
        _returnTo = null;
    }

    /// <summary>The music slider's listener: keeps the new volume and plays at it at once.</summary>
    public void SetMusicVolume(float percent)
    {
        PlayerSettings.MusicVolume = (int)percent;
        MusicController.Music?.ApplyVolume();
        ShowVolumes();
    }

    /// <summary>The effects slider's listener: keeps the new volume; the next effect plays at it.</summary>
    public void SetEffectsVolume(float percent)
    {
        PlayerSettings.EffectsVolume = (int)percent;
        SoundController.Sound?.ApplyVolume();
        ShowVolumes();
    }

    protected override void Update()
    {
        if (!_loudnessShown) ShowLoudness();
        ShowPlaying();
    }

    private void ShowLoudness()
    {
        if (_library is not { IsCompletedSuccessfully: true } task) return;
        foreach (var (name, text) in Loudness)
        {
            if (task.Result.TryGet(name, out _)) text.Text = string.Create(CultureInfo.CurrentCulture, $"{task.Result.Loudness(name).Lufs:0.0} LUFS");
        }

        _loudnessShown = true;
    }

    // The loop that plays now reads in gold on the music page.
    private void ShowPlaying()
    {
        var playing = MusicController.Music is { } music && music.audiosource.IsPlaying ? music.audiosource.Clip?.Name : null;
        foreach (string name in SoundLibrary.MusicNames)
        {
            if (Loudness.TryGetValue(name, out var text)) text.Color = name == playing ? Palette.Gold : Palette.TextDim;
        }
    }

    private void ShowVolumes()
    {
        MusicValue.Text = string.Create(CultureInfo.CurrentCulture, $"{PlayerSettings.MusicVolume:N0} %");
        EffectsValue.Text = string.Create(CultureInfo.CurrentCulture, $"{PlayerSettings.EffectsVolume:N0} %");
        ShowNotice();
    }

    // A muted player makes every button of its page silent: say so rather than leave them seeming dead.
    private void ShowNotice()
    {
        bool music = Shown == SoundCategory.Music;
        bool muted = music ? MusicController.Music?.audiosource.Mute == true : SoundController.Sound?.audiosource.Mute == true;
        bool silent = (music ? PlayerSettings.MusicVolume : PlayerSettings.EffectsVolume) == 0;
        Notice.Text = muted ? (music ? "THE MUSIC IS SWITCHED OFF IN THE OPTIONS" : "THE SOUND EFFECTS ARE SWITCHED OFF IN THE OPTIONS")
            : silent ? (music ? "THE MUSIC VOLUME IS AT 0 %" : "THE EFFECTS VOLUME IS AT 0 %")
            : "";
    }

    /// <summary>The name a kind of sound goes by on its tab.</summary>
    public static string Title(SoundCategory category) => category switch
    {
        SoundCategory.Interface => "INTERFACE",
        SoundCategory.Hero => "HERO",
        SoundCategory.Weapons => "WEAPONS",
        SoundCategory.Creatures => "CREATURES",
        SoundCategory.Rewards => "REWARDS",
        _ => "MUSIC",
    };

    /// <summary>The colour of a kind of sound's tab when it is open.</summary>
    public static Color TabColour(SoundCategory category) => category switch
    {
        SoundCategory.Interface => Palette.Cool,
        SoundCategory.Hero => Palette.Go,
        SoundCategory.Weapons => Palette.Action,
        SoundCategory.Creatures => Palette.Olive,
        SoundCategory.Rewards => Palette.GoldDark,
        _ => Palette.Special,
    };
}
