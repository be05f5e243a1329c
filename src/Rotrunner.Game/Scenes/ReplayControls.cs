using System.Numerics;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Content.Ui;
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

/// <summary>
/// The controls over a replay, on a canvas of the host's own that the replayed game's input never reaches: a tag
/// saying it is a replay and of which run, and a bar along the bottom with the way back, play and pause, a step of
/// one frame, the three speeds, the time and a seek bar; a banner in the middle for a pause, the end, or a stop.
/// </summary>
public sealed class ReplayControls
{
    public const string Name = "ReplayControls";
    public const int SortOrder = 200;

    private static readonly Vector2 SeekSize = new(700f, 44f);

    private ReplayControls()
    {
    }

    public SceneObject Root { get; private init; } = null!;
    public UIButton Back { get; private init; } = null!;
    public UIButton Play { get; private init; } = null!;
    public UIImage PlayIcon { get; private init; } = null!;
    public UIButton Step { get; private init; } = null!;
    public UIButton[] Speeds { get; private init; } = [];
    public UIButton Seek { get; private init; } = null!;
    public UIImage SeekFill { get; private init; } = null!;
    public RectTransform SeekKnob { get; private init; } = null!;
    public UIText Time { get; private init; } = null!;
    public UIText Title { get; private init; } = null!;
    public SceneObject Banner { get; private init; } = null!;
    public UIText BannerText { get; private init; } = null!;

    /// <summary>The speeds offered, in the order of their controls.</summary>
    public static readonly int[] SpeedSteps = [1, 2, 4];

    /// <summary>Builds the controls; the actions are called when a control is clicked.</summary>
    public static ReplayControls Build(string title, Action back, Action play, Action step, Action<int> speed, Action seek)
    {
        var root = Canvas(Name, SortOrder);
        root.GetBehaviour<Canvas>()!.HostLayer = true;
        SceneObject.DontDestroyOnLoad(root);

        var tag = Pill(root, "Tag", Top, new Vector2(0f, 212f), new Vector2(780f, 76f), Palette.Ink.WithAlpha(0.85f));
        Icon(tag, "Icon", ReplayIcons.Watch, Left, new Vector2(50f, 0f), new Vector2(62f, 50f));
        Text(tag, "Replay", "REPLAY", Left, new Vector2(160f, 0f), new Vector2(160f, 56f), 44f, Palette.Gold, TextAnchor.MiddleLeft);
        var titleText = Text(tag, "Title", title, Left, new Vector2(500f, 0f), new Vector2(470f, 50f), 32f, Palette.TextLight, TextAnchor.MiddleLeft, outline: 4f);

        var bar = Panel(root, "Bar", Bottom, new Vector2(0f, -76f), new Vector2(1840f, 128f), Palette.Panel.WithAlpha(0.94f), 40f);
        var backButton = RoundButton(bar, "BackBtn", Left, new Vector2(80f, 0f), 104f, Palette.Neutral, Palette.NeutralDark, Icons.ArrowLeft, back);
        var playButton = RoundButton(bar, "PlayBtn", Left, new Vector2(200f, 0f), 104f, Palette.Go, Palette.GoDark, Icons.Pause, play);
        var stepButton = RoundButton(bar, "StepBtn", Left, new Vector2(320f, 0f), 104f, Palette.Cool, Palette.CoolDark, ReplayIcons.Step, step);
        var speeds = new UIButton[SpeedSteps.Length];
        for (var i = 0; i < SpeedSteps.Length; i++)
        {
            var index = i;
            speeds[i] = Button(bar, "Speed" + SpeedSteps[i], Left, new Vector2(460f + i * 118f, 0f), new Vector2(108f, 84f), Palette.Neutral,
                Palette.NeutralDark, null, SpeedSteps[i] + "x", () => speed(index), labelSize: 40f);
        }

        var timeText = Text(bar, "Time", "0:00 / 0:00", Left, new Vector2(920f, 0f), new Vector2(300f, 56f), 38f, Palette.TextLight);

        var seekButton = Button(bar, "SeekBar", Right, new Vector2(-40f - SeekSize.X / 2f, 0f), SeekSize + new Vector2(0f, 40f), Palette.PanelLight,
            Palette.Ink, null, null, seek, radius: 20f);
        // The bar keeps its size under a press: a seek lands where it was pointed at.
        seekButton.PressedScale = 1f;
        var track = new SceneObject("Track", seekButton.Owner);
        track.MakeRect().Place(Centre, Vector2.Zero, SeekSize - new Vector2(40f, 26f));
        var fill = track.AddBehaviour<UIImage>(i =>
        {
            i.Color = Palette.Gold;
            i.CornerRadius = 9f;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        var knob = new SceneObject("Knob", seekButton.Owner);
        var knobRect = knob.MakeRect().Place(Left, new Vector2(20f, 0f), new Vector2(40f, 40f));
        knob.AddBehaviour<UIImage>(i =>
        {
            i.Color = Palette.TextLight;
            i.CornerRadius = 20f;
            i.OutlineColor = Palette.Ink;
            i.OutlineWidth = RimWidth;
            i.RaycastTarget = false;
        });

        // Under the tag, over the sky: a paused or stepped frame stays in view, and the run's own prompts do not show through.
        var banner = Pill(root, "Banner", Top, new Vector2(0f, 320f), new Vector2(1100f, 96f), Palette.Ink);
        banner.GetBehaviour<UIImage>()!.RaycastTarget = false;
        var bannerText = Label(banner, "Label", "", 48f, Palette.Gold);
        banner.SetActive(false);

        return new ReplayControls
        {
            Root = root,
            Back = backButton,
            Play = playButton,
            PlayIcon = playButton.Owner.FindChild("Icon")!.GetBehaviour<UIImage>()!,
            Step = stepButton,
            Speeds = speeds,
            Seek = seekButton,
            SeekFill = fill,
            SeekKnob = knobRect,
            Time = timeText,
            Title = titleText,
            Banner = banner,
            BannerText = bannerText,
        };
    }

    /// <summary>Where along the seek bar a point of the canvas is, from 0 to 1.</summary>
    public float SeekFraction(Vector2 point)
    {
        var r = Seek.Owner.FindChild("Track")!.Rect!.ScreenRect;
        return r.Size.X <= 0f ? 0f : Math.Clamp((point.X - r.Min.X) / r.Size.X, 0f, 1f);
    }

    /// <summary>Shows how far the replay is: the bar's fill and its knob.</summary>
    public void ShowProgress(float fraction)
    {
        fraction = Math.Clamp(fraction, 0f, 1f);
        SeekFill.FillAmount = fraction;
        SeekKnob.AnchoredPosition = new Vector2(20f + fraction * (SeekSize.X - 40f), 0f);
    }

    /// <summary>The chosen speed's control stands out.</summary>
    public void ShowSpeed(int index)
    {
        for (var i = 0; i < Speeds.Length; i++)
        {
            var face = Speeds[i].Owner.FindChild("Face")!.GetBehaviour<UIImage>()!;
            face.Color = i == index ? Palette.Gold : Palette.Neutral;
        }
    }

    public void ShowBanner(string? text)
    {
        Banner.SetActive(text is not null);
        if (text is null || text == BannerText.Text) return;
        BannerText.Text = text;
        // As wide as its words: a short "PAUSED" leaves the picture around it in view.
        var rect = Banner.Rect!;
        rect.SizeDelta = new System.Numerics.Vector2(Math.Clamp(140f + 27f * text.Length, 380f, 1840f), rect.SizeDelta.Y);
    }
}
