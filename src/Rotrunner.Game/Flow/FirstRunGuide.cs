using Rotrunner.Engine;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Timing;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Core;
using Rotrunner.Game.Enemies;
using Rotrunner.Game.Player;

namespace Rotrunner.Game.Flow;

/// <summary>
/// The first-run guide: in a new player's first run, one short prompt at a time at the moment it matters (how to
/// run, to shoot, to jump the spiked wheels, to pick up coins, to use the special power), naming the bound key or,
/// with a gamepad in use, its button. It can be skipped, and once seen through it never shows again.
/// </summary>
public sealed class FirstRunGuide : Behaviour
{
    /// <summary>The guide's moments, in the order a first run usually meets them.</summary>
    public enum Moment
    {
        Run,
        Attack,
        Jump,
        Coins,
        Special,
        Count,
    }

    /// <summary>A prompt shows at least this long, in seconds of play, even once its lesson is done.</summary>
    public const float MinShow = 2f;

    /// <summary>A prompt goes after this long, in seconds of play, done or not.</summary>
    public const float MaxShow = 5f;

    /// <summary>What is on the street within this distance of the screen's right edge counts as coming.</summary>
    public const float ComingX = 6.5f;

    private const string Running = "Running";

    // How often, in frames, the street is searched for what is coming: a tenth of a second is soon enough, and
    // a first run that never meets every moment (the special unpaid for) keeps its cost small.
    private const int LookEvery = 6;

    /// <summary>The prompt itself: it pops in while its "Running" holds and hides when it is cleared.</summary>
    public Animator prompt = null!;

    public UIText label = null!;
    public UIImage icon = null!;

    /// <summary>The skip control's key cap: the guide's skip key, or its pad button while a gamepad is in use.</summary>
    public UIText? skipKey;

    /// <summary>Each moment's icon, in the order of <see cref="Moment"/>.</summary>
    public Sprite[] icons = [];

    private readonly string[] _keyTexts = new string[(int)Moment.Count];
    private readonly string[] _padTexts = new string[(int)Moment.Count];
    private readonly bool[] _met = new bool[(int)Moment.Count];

    // Lessons the player learned by himself while their prompts waited their turn: those prompts are not shown.
    private readonly bool[] _learnedEarly = new bool[(int)Moment.Count];
    private readonly Queue<Moment> _pending = new((int)Moment.Count);
    private Moment _current = Moment.Count;
    private float _shownFor;
    private bool _learned;
    private bool _gamepad;
    private int _frames;
    private int _coinsAtMeet;
    private bool _done;

    /// <summary>The prompt on screen, or <see cref="Moment.Count"/> when none is.</summary>
    public Moment Current => _current;

    /// <summary>True once the guide has ended for this launch (seen through, skipped, or not needed).</summary>
    public bool Done => _done;

    /// <summary>The text a moment's prompt shows, for the keyboard or for a gamepad.</summary>
    public static string TextOf(Moment moment, bool gamepad) => moment switch
    {
        Moment.Run => "hold " + RunControls.Run.NameFor(gamepad) + " to run",
        Moment.Attack => RunControls.Attack.NameFor(gamepad) + " shoots — stop to aim",
        Moment.Jump => RunControls.Jump.NameFor(gamepad) + " jumps the spiked wheels",
        Moment.Coins => "run over coins",
        _ => RunControls.Special.NameFor(gamepad) + ": special power",
    };

    protected override void Start()
    {
        if (DataManager.GuideSeen)
        {
            End(record: false);
            return;
        }

        // Made once: showing a prompt makes no text.
        for (var m = Moment.Run; m < Moment.Count; m++)
        {
            _keyTexts[(int)m] = TextOf(m, gamepad: false);
            _padTexts[(int)m] = TextOf(m, gamepad: true);
        }
    }

    protected override void Update()
    {
        if (_done) return;
        var level = LevelManager.THIS;
        var hero = Player2D.Intance;
        if (level is null || hero is null) return;

        // The first run's end ends the guide: what it did not show the player has found out by then.
        if (level.gameState == GameState.GameOver)
        {
            End(record: true);
            return;
        }

        if (RunControls.SkipGuide.Pressed(GameEngine.Current.Input))
        {
            Skip();
            return;
        }

        var live = (level.gameState is GameState.MainScene or GameState.IsBuyLife) && hero.IsActiveAndEnabled;
        if (!live || LevelManager.RunHeld) return;

        Watch(hero);
        foreach (var waiting in _pending) _learnedEarly[(int)waiting] |= Learned(waiting, hero);
        if (_current == Moment.Count)
        {
            while (_pending.Count > 0 && _current == Moment.Count)
            {
                var next = _pending.Dequeue();
                if (!_learnedEarly[(int)next]) Show(next);
            }

            if (_current == Moment.Count && _pending.Count == 0 && AllMet()) End(record: true);
            return;
        }

        _shownFor += Time.DeltaTime;
        var gamepad = GameEngine.Current.Input.GamepadInUse;
        if (gamepad != _gamepad) ShowText(gamepad);
        // Some lessons last a moment (a jump, a shot), so one learned stays learned.
        _learned |= Learned(_current, hero);
        if ((_shownFor >= MinShow && _learned) || _shownFor >= MaxShow) Hide();
    }

    /// <summary>The guide's skip control: no more prompts, now or at any later launch.</summary>
    public void Skip()
    {
        if (_done) return;
        End(record: true);
    }

    // Notes each moment as it comes, once.
    private void Watch(Player2D hero)
    {
        Meet(Moment.Run, true);
        if (_frames++ % LookEvery != 0) return;
        var zombieComing = (!_met[(int)Moment.Attack] || !_met[(int)Moment.Special]) && Coming(Engine.Scenes.SceneGraph.FindWithTag("Enemy"));
        Meet(Moment.Attack, zombieComing);
        // The special is worth telling once the player has met a zombie and can pay for it.
        var data = DataManager.Instance;
        var affordable = data is not null && data.Coins >= Player2D.SpecialPrice * hero.numberClickSuper;
        Meet(Moment.Special, zombieComing && _met[(int)Moment.Attack] && _current != Moment.Attack && affordable);

        if (!_met[(int)Moment.Jump]) Meet(Moment.Jump, Coming(Engine.Scenes.SceneGraph.FindBehaviour<EnemeGround>()));
        if (!_met[(int)Moment.Coins]) Meet(Moment.Coins, Coming(Engine.Scenes.SceneGraph.FindBehaviour<CoinInstateInGame>()));
    }

    private static bool Coming(Behaviour? thing) => thing is not null && thing.Transform.Position.X < ComingX;

    private static bool Coming(SceneObject? thing) => thing is not null && thing.Transform.Position.X < ComingX;

    private void Meet(Moment moment, bool now)
    {
        if (!now || _met[(int)moment]) return;
        _met[(int)moment] = true;
        if (moment == Moment.Coins && Player2D.Intance is { } hero) _coinsAtMeet = hero.CoinShowFinish;
        _pending.Enqueue(moment);
    }

    private bool AllMet()
    {
        foreach (var met in _met)
        {
            if (!met) return false;
        }

        return true;
    }

    // Whether the player has done what the prompt asks.
    private bool Learned(Moment moment, Player2D hero) => moment switch
    {
        Moment.Run => hero.pos >= 1f,
        Moment.Attack => hero.coolTime > 0f,
        Moment.Jump => Player2D.isJump,
        Moment.Coins => hero.CoinShowFinish > _coinsAtMeet,
        _ => Player2D.isSpecial,
    };

    private void Show(Moment moment)
    {
        _current = moment;
        _shownFor = 0f;
        _learned = false;
        if ((int)moment < icons.Length) icon.Sprite = icons[(int)moment];
        ShowText(GameEngine.Current.Input.GamepadInUse);
        prompt.SetBool(Running, true);
    }

    private void ShowText(bool gamepad)
    {
        _gamepad = gamepad;
        label.Text = (gamepad ? _padTexts : _keyTexts)[(int)_current];
        if (skipKey is not null) skipKey.Text = RunControls.SkipGuide.NameFor(gamepad);
    }

    private void Hide()
    {
        _current = Moment.Count;
        prompt.SetBool(Running, false);
    }

    private void End(bool record)
    {
        _done = true;
        _current = Moment.Count;
        _pending.Clear();
        prompt.SetBool(Running, false);
        if (record) DataManager.MarkGuideSeen();
    }
}
