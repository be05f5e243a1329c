using System.Globalization;
using System.Numerics;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Audio;
using Rotrunner.Game.Content.Ui;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Game.Rewards;
using static Rotrunner.Game.Content.Ui.UiFactory;

namespace Rotrunner.Game.Scenes;

// The home menu's four popups: the exit question, the free-coins offer, the options and the special power. Each is
// a dialog whose back control closes it (once: a double press closes it once) with a short exit, and hands the way
// home to the controller.
public static partial class MainScene
{
    private const float OptionRowHeight = 120f;
    private const float OptionRowStep = 136f;
    private const float OptionRowsTop = 150f;

    private static void BuildExitPopup(Authoring b)
    {
        var (panel, board) = Dialog(b.Canvas, "ExitPopup", new Vector2(860f, 500f), "EXIT", Palette.Hazard);
        b.ExitPopup = panel;
        var popup = Popup(panel, "exit");

        Icon(board, "Icon", HomeIcons.Power, Top, new Vector2(0f, 150f), new Vector2(96f, 96f));
        Text(board, "Question", "quit the game?", Top, new Vector2(0f, 250f), new Vector2(760f, 90f), 76f, Palette.TextLight, outline: 6f);

        var no = Closing(popup, () => b.Level.ExitNoBtn());
        Button(board, "YesBtn", Bottom, new Vector2(-200f, -96f), new Vector2(340f, 124f), Palette.Hazard, Palette.HeartDark, HomeIcons.Check, "YES",
            Closing(popup, () => b.Level.ExitYesBtn()), labelSize: 56f);
        var noBtn = Button(board, "NoBtn", Bottom, new Vector2(200f, -96f), new Vector2(340f, 124f), Palette.Go, Palette.GoDark, null, "NO",
            no, labelSize: 56f);
        noBtn.Owner.FindChild("Label")!.Rect!.AnchoredPosition = new Vector2(-40f, -6f);
        KeyCap(noBtn.Owner, "ESC", Palette.GoDark);
        KeyScreen(panel, noBtn, noBtn);
    }

    private static void BuildVideoAdsPopup(Authoring b)
    {
        var (panel, board) = Dialog(b.Canvas, "VideoAdsPopup", new Vector2(1000f, 660f), "FREE COINS", Palette.Gold);
        b.VideoAdsPopup = panel;
        var popup = Popup(panel, "video-offer");

        var gives = string.Create(CultureInfo.InvariantCulture,
            $"WATCH A SHORT VIDEO FOR {DailyRewardController1.MinCoins} TO {DailyRewardController1.MaxCoins} COINS");
        Text(board, "Gives", gives, Top, new Vector2(0f, 136f), new Vector2(900f, 56f), 44f, Palette.TextLight);
        Text(board, "Terms", "UP TO 10 VIDEOS, THEN A NEW 10 A DAY LATER", Top, new Vector2(0f, 192f), new Vector2(900f, 40f), 32f, Palette.TextDim,
            outline: 4f);

        // The offer's button with its three captions: its label, the label's drop shadow, and the home menu's line.
        var watch = new SceneObject("FreeCoinBtn", board);
        watch.MakeRect().Place(Top, new Vector2(0f, 330f), new Vector2(600f, 200f));
        var halo = new SceneObject("Halo", watch);
        halo.MakeRect().Place(Centre, Vector2.Zero, new Vector2(600f, 190f));
        halo.AddBehaviour<UIImage>(i =>
        {
            i.Color = Palette.GoldLight.WithAlpha(0.5f);
            i.CornerRadius = 95f;
            i.RaycastTarget = false;
        });
        var button = Button(watch, "WatchBtn", Centre, Vector2.Zero, new Vector2(540f, 150f), Palette.Gold, Palette.GoldDark, Icons.Video, null,
            () => b.FreeCoins.FreeCoinWatchAds());
        var shadow = Text(button.Owner, "Shadow", "", Centre, new Vector2(60f, -2f), new Vector2(360f, 90f), 70f, Palette.GoldDark, outline: 0f);
        var label = Text(button.Owner, "Label", "", Centre, new Vector2(56f, -8f), new Vector2(360f, 90f), 70f, Palette.TextLight, outline: 7f);
        var icon = button.Owner.FindChild("Icon")!;
        icon.Rect!.AnchoredPosition = new Vector2(-190f, -6f);
        icon.Rect.SizeDelta = new Vector2(96f, 96f);
        watch.AddBehaviour<Animator>(a =>
        {
            a.Controller = AttentionController("WatchBtn/Icon");
            a.UseUnscaledTime = true;
        });
        // Shown by its own control once it starts, unless the free coins are switched off.
        watch.SetActive(false);
        b.FreeCoinButton = watch;
        b.FreeCoinCaptions = (label, shadow);

        var left = Pill(board, "VideosLeft", Top, new Vector2(0f, 470f), new Vector2(360f, 64f), Palette.Ink);
        Text(left, "Caption", "VIDEOS LEFT", Left, new Vector2(130f, 0f), new Vector2(220f, 44f), 32f, Palette.TextDim, outline: 0f);
        b.FreeCoinCount = Text(left, "Count", "10", Right, new Vector2(-64f, 0f), new Vector2(90f, 48f), 42f, Palette.Gold, outline: 4f);

        var noThanks = Button(board, "NoBtn", Bottom, new Vector2(0f, -80f), new Vector2(380f, 104f), Palette.Neutral, Palette.NeutralDark, Icons.ArrowLeft,
            "NO THANKS", Closing(popup, () => b.Level.VideoAdNoBtn()), labelSize: 42f);
        KeyScreen(panel, noThanks, button, noThanks);
    }

    private static void BuildOptionPopup(Authoring b)
    {
        // One row a setting; a new setting is one more row, and the board grows to hold it.
        string[] rows = ["MUSIC", "SOUND EFFECTS", "VIBRATION", "SOUND TEST"];
        // The window's and the controls' settings in a second column beside the sound's.
        string[] deviceRows = ["FULL SCREEN", "FOCUS PAUSE", "TOUCH CONTROLS", "CONTROLS"];
        var count = Math.Max(rows.Length, deviceRows.Length);
        var height = OptionRowsTop + count * OptionRowStep + 190f;
        var (panel, board) = Dialog(b.Canvas, "OptionPopup", new Vector2(1720f, height), "OPTIONS", Palette.Cool);
        b.OptionPopup = panel;
        var popup = Popup(panel, "options");

        var list = Node(board, "Rows", Top, new Vector2(-415f, OptionRowsTop + rows.Length * OptionRowStep / 2f), new Vector2(780f, rows.Length * OptionRowStep));
        var toggles = list.AddBehaviour<SoundMusicButtonControll>();
        var music = RoundButton(OptionRow(list, "MusicRow", 0, rows[0], "THE TUNES OF THE MENU AND THE RUNS"), "MusicBtn", Right, new Vector2(-70f, 0f), 100f,
            Palette.Special, Palette.SpecialDark, SoundIcons.MusicOn, () => toggles.BMusic());
        var sound = RoundButton(OptionRow(list, "SoundRow", 1, rows[1], "SHOTS, HITS, COINS AND CLICKS"), "SoundBtn", Right, new Vector2(-70f, 0f), 100f,
            Palette.Cool, Palette.CoolDark, SoundIcons.SoundOn, () => toggles.BSound());
        var vibrationRow = OptionRow(list, "VibrationRow", 2, rows[2], "A SHAKE WHEN YOU ARE HIT");
        var vibrateOn = RoundButton(vibrationRow, "VibrateOn", Right, new Vector2(-70f, 0f), 100f, Palette.Go, Palette.GoDark, SoundIcons.VibrateOn,
            () => toggles.VibrateTurnOff());
        var vibrateOff = RoundButton(vibrationRow, "VibrateOff", Right, new Vector2(-70f, 0f), 100f, Palette.Neutral, Palette.NeutralDark,
            SoundIcons.VibrateOff, () => toggles.VibrateTurnOn());
        vibrateOff.Owner.SetActive(false);
        toggles.Music = music.Owner.FindChild("Icon")!.GetBehaviour<UIImage>()!;
        toggles.Sound = sound.Owner.FindChild("Icon")!.GetBehaviour<UIImage>()!;
        toggles.VibrateOn = vibrateOn.Owner;
        toggles.VibrateOff = vibrateOff.Owner;
        // The sound test takes the popup's place, and gives it back on its way out.
        RoundButton(OptionRow(list, "SoundTestRow", 3, rows[3], "EVERY SOUND OF THE GAME, AND THE VOLUMES"), "SoundTestBtn", Right, new Vector2(-70f, 0f),
            100f, Palette.Gold, Palette.GoldDark, Icons.ArrowRight, () =>
            {
                SoundOfClick();
                panel.SetActive(false);
                b.SoundTest.Open(panel);
            });

        BuildDeviceOptions(b, board, panel, deviceRows);

        // Closing takes the home menu away with the popup; it comes back with its entrance once the hero is back.
        var done = Button(board, "BackBtn", Bottom, new Vector2(0f, -84f), new Vector2(360f, 112f), Palette.Go, Palette.GoDark, HomeIcons.Check, "DONE",
            Closing(popup, () =>
            {
                b.HomeScene.SetActive(false);
                b.Level.OptionCloseBtn();
            }), labelSize: 52f);
        KeyScreen(panel, done, music);
    }

    private static void BuildDeviceOptions(Authoring b, SceneObject board, SceneObject panel, string[] rows)
    {
        var list = Node(board, "DeviceRows", Top, new Vector2(415f, OptionRowsTop + rows.Length * OptionRowStep / 2f), new Vector2(780f, rows.Length * OptionRowStep));
        var options = list.AddBehaviour<DeviceOptions>();
        options.FullscreenLabel = ValueButton(OptionRow(list, "FullscreenRow", 0, rows[0], "F11 OR ALT+ENTER TOO"), "FullscreenBtn", options.ToggleFullscreen);
        options.FocusPauseLabel = ValueButton(OptionRow(list, "FocusPauseRow", 1, rows[1], "A RUN PAUSES WHEN YOU LEAVE THE WINDOW"), "FocusPauseBtn",
            options.TogglePauseOnFocusLoss);
        options.OnScreenLabel = ValueButton(OptionRow(list, "OnScreenRow", 2, rows[2], "THE RUN'S BUTTONS ON THE SCREEN"), "OnScreenBtn",
            options.NextOnScreenControls);
        // The controls screen takes the popup's place, and gives it back on its way out.
        RoundButton(OptionRow(list, "ControlsRow", 3, rows[3], "THE KEYS AND BUTTONS OF A RUN"), "ControlsBtn", Right, new Vector2(-70f, 0f), 100f,
            Palette.Gold, Palette.GoldDark, Icons.ArrowRight, () =>
            {
                SoundOfClick();
                panel.SetActive(false);
                b.Controls.Open(panel);
            });
    }

    /// <summary>A row's control that shows its setting's value ("ON", "AUTO") and changes it when pressed.</summary>
    private static UIText ValueButton(SceneObject row, string name, Action onClick)
    {
        var label = Button(row, name, Right, new Vector2(-110f, 0f), new Vector2(190f, 96f), Palette.Cool, Palette.CoolDark, null, "", onClick, labelSize: 40f)
            .Owner.FindChild("Label")!;
        // Under the button's shine, which would cross the value at this height.
        label.Rect!.AnchoredPosition = new Vector2(0f, 4f);
        return label.GetBehaviour<UIText>()!;
    }

    /// <summary>A row of the options: a name and a line under it on the left; its control goes on the right.</summary>
    private static SceneObject OptionRow(SceneObject list, string name, int index, string title, string note)
    {
        var row = Panel(list, name, Top, new Vector2(0f, OptionRowHeight / 2f + index * OptionRowStep), new Vector2(780f, OptionRowHeight), Palette.PanelLight,
            30f);
        row.GetBehaviour<UIImage>()!.RaycastTarget = false;
        Text(row, "Title", title, Left, new Vector2(260f, -16f), new Vector2(480f, 52f), 46f, Palette.TextLight, TextAnchor.MiddleLeft);
        Text(row, "Note", note, Left, new Vector2(260f, 30f), new Vector2(480f, 32f), 26f, Palette.TextDim, TextAnchor.MiddleLeft, outline: 0f);
        return row;
    }

    private static void BuildSpecialShopPopup(Authoring b)
    {
        var (panel, board) = Dialog(b.Canvas, "SpecialShopPopup", new Vector2(1120f, 720f), "SPECIAL POWER", Palette.Special);
        b.SpecialShopPopup = panel;
        var popup = Popup(panel, "special-shop");

        var badge = Panel(board, "Badge", TopLeft, new Vector2(190f, 290f), new Vector2(250f, 250f), Palette.SpecialDark, 125f);
        badge.GetBehaviour<UIImage>()!.RaycastTarget = false;
        Icon(badge, "Bolt", Icons.Bolt, Centre, Vector2.Zero, new Vector2(150f, 150f));

        var seconds = ((int)Player2D.SpecialDuration).ToString(CultureInfo.InvariantCulture);
        var price = Player2D.SpecialPrice.ToString(CultureInfo.InvariantCulture);
        var lines = Node(board, "Lines", TopLeft, new Vector2(700f, 290f), new Vector2(700f, 300f));
        Line(lines, "What", 0, $"{seconds} SECONDS OF FURY:", Palette.GoldLight, 44f);
        Line(lines, "What2", 1, "NOTHING HURTS YOU,", Palette.TextLight, 38f);
        Line(lines, "What3", 2, "THE ZOMBIES NEAR YOU FALL", Palette.TextLight, 38f);
        var cost = Line(lines, "Price", 3, $"{price} COINS, +{price} EACH TIME IN A RUN", Palette.Gold, 34f);
        Icon(cost.Owner, "Coin", Icons.Coin, Left, new Vector2(-30f, 0f), new Vector2(48f, 48f));

        // How to set it off in a run: the key, or the control with its icon.
        var how = Pill(board, "How", Top, new Vector2(0f, 500f), new Vector2(900f, 84f), Palette.Ink);
        Text(how, "Press", "IN A RUN PRESS", Left, new Vector2(290f, 0f), new Vector2(300f, 50f), 36f, Palette.TextDim, outline: 0f);
        var key = Panel(how, "Key", Left, new Vector2(490f, 0f), new Vector2(66f, 62f), Palette.PanelLight, 14f);
        Label(key, "Label", "E", 42f, Palette.TextLight, outline: 0f);
        Text(how, "Or", "OR TAP", Left, new Vector2(630f, 0f), new Vector2(140f, 50f), 36f, Palette.TextDim, outline: 0f);
        var control = Panel(how, "Control", Left, new Vector2(750f, 0f), new Vector2(66f, 62f), Palette.Special, 31f);
        Icon(control, "Bolt", Icons.Bolt, Centre, Vector2.Zero, new Vector2(44f, 44f));

        var boosters = Button(board, "BoostersBtn", Bottom, new Vector2(210f, -84f), new Vector2(420f, 116f), Palette.Gold, Palette.GoldDark, HomeIcons.Bag, "BOOSTERS",
            () => b.Level.LoadBoosters(), labelSize: 50f);
        var back = Button(board, "BackBtn", Bottom, new Vector2(-250f, -84f), new Vector2(340f, 116f), Palette.Neutral, Palette.NeutralDark, Icons.ArrowLeft,
            "BACK", Closing(popup, () => b.Level.BackToHomeBtn()), labelSize: 52f);
        KeyScreen(panel, back, boosters);
    }

    private static UIText Line(SceneObject lines, string name, int index, string text, Color color, float size) =>
        Text(lines, name, text, TopLeft, new Vector2(350f, 30f + index * 66f), new Vector2(700f, 60f), size, color, TextAnchor.MiddleLeft);

    /// <summary>A key's name on a control, in a small cap at its right end.</summary>
    private static void KeyCap(SceneObject control, string key, Color color)
    {
        var cap = Panel(control, "Key", Right, new Vector2(-58f, -6f), new Vector2(84f, 56f), color, 14f);
        cap.GetBehaviour<UIImage>()!.RaycastTarget = false;
        Label(cap, "Label", key, 30f, Palette.TextLight, outline: 0f);
    }

    /// <summary>Makes a dialog a home popup: its entrance, its exit, and its once-only close.</summary>
    private static HomePopup Popup(SceneObject panel, string name)
    {
        panel.AddBehaviour<Animator>(a =>
        {
            a.Controller = PopupController(name);
            a.UseUnscaledTime = true;
        });
        var popup = panel.AddBehaviour<HomePopup>();
        panel.SetActive(false);
        return popup;
    }

    /// <summary>A back control's action: the popup's exit, then what follows; nothing on a second press.</summary>
    private static Action Closing(HomePopup popup, Action then) => () =>
    {
        if (popup.TryClose()) then();
    };

    /// <summary>A popup's entrance (as a dialog's), and its exit on "Close": the board lifts away, the shade fades, it hides.</summary>
    private static AnimatorController PopupController(string name)
    {
        var c = DialogController(name).AddTrigger(HomePopup.CloseTrigger);
        var exit = c.AddState("Exit", 0.3f).Event(0.3f, nameof(HomePopup.HidePopup));
        exit.Track("Shade", AnimatedProperty.Alpha).Key(0f, 1f).Key(0.3f, 0f);
        exit.Track("Board", AnimatedProperty.Offset).Key(0f, Vector2.Zero).Key(0.3f, new Vector2(0f, -120f), Ease.InQuad);
        exit.Track("Board", AnimatedProperty.Alpha).Key(0f, 1f).Key(0.3f, 0f, Ease.InQuad);
        foreach (var state in c.States)
        {
            if (state != exit) state.To(exit).When(HomePopup.CloseTrigger);
        }

        return c;
    }
}
