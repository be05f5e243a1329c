/*
 * Checks the parts that turn requests into something seen or done on screen: animation holders
 * with a shared static instance, a control that sends named messages on press and release, and the
 * buttons that run the hero. The holder types differ only in when they register and when they find
 * their animator, so one theory covers them through reflection and a table of rules. The other
 * tests press real controls in a booted game and read the result from animators, a recorder or the
 * hero.
 */
using System.Numerics;
using System.Reflection;
using Rotrunner.Engine.Animation;
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Testing;

namespace Rotrunner.Game.Tests.Flow;

[Collection("Game")]
public sealed class PresentationTests
{
    /// <summary>
    /// A false in the first or third column means not yet at creation; one frame later each holder
    /// must have registered and found its animator. Only NewBestScoreAnimation lets a later holder
    /// replace a living one.
    /// </summary>
    public static TheoryData<Type, bool, bool, bool> Holders => new()
    {
        // holder, registers when created, a later holder takes over, finds its component when created
        { typeof(MainGameAnimtion), true, false, false },
        { typeof(NewBestScoreAnimation), true, true, true },
        { typeof(NewBestDistanceAnimation), false, false, false },
        { typeof(PowerOnAnimation), false, false, false },
        { typeof(SpinAnimation), true, false, false },
        { typeof(RewardBurstAnimation), true, false, false },
        { typeof(DoubleCoinAnimation), false, false, false },
    };

    // The shared instance may be declared by the holder's base type.
    private static FieldInfo InstanceField(Type holder) =>
        holder.GetField("Instance", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)!;

    private static object? InstanceOf(Type holder) => InstanceField(holder).GetValue(null);

    /// <summary>
    /// Single throws unless the holder has exactly one public field of type Animator, so a second
    /// such field on a holder would break this lookup.
    /// </summary>
    private static Animator? ComponentOf(Behaviour holder) =>
        (Animator?)holder.GetType().GetFields().Single(f => f.FieldType == typeof(Animator)).GetValue(holder);

    /// <summary>
    /// AddBehaviour also has an overload that takes a setup action, so the search asks for the
    /// generic one without parameters. The holder type is known only at run time and is therefore
    /// filled in with MakeGenericMethod.
    /// </summary>
    private static Behaviour AddHolder(Type holder, SceneObject obj) =>
        (Behaviour)typeof(SceneObject).GetMethods().Single(m => m.Name == "AddBehaviour" && m.IsGenericMethod && m.GetParameters().Length == 0)
            .MakeGenericMethod(holder).Invoke(obj, null)!;

    [Theory]
    [MemberData(nameof(Holders))]
    public void AHolderRegistersByItsRuleAndFindsItsOwnComponent(Type holder, bool onCreate, bool overwrites, bool findsOnCreate)
    {
        using var game = GameHarness.Boot();
        // The booted scene may already have registered a holder of its own, which would keep the
        // first test holder from registering.
        InstanceField(holder).SetValue(null, null);
        var first = new SceneObject("First", game.Find("Canvas")!);
        var animator = first.AddBehaviour<Animator>();
        var a = AddHolder(holder, first);
        // No frame has run yet, so this and the next check see only what happened during creation.
        Assert.Equal(onCreate, ReferenceEquals(InstanceOf(holder), a));
        Assert.Equal(findsOnCreate, ReferenceEquals(ComponentOf(a), animator));
        // One frame gives the holders that do their work later than creation the chance to
        // register and find their animator.
        game.Frames(1);
        Assert.Same(a, InstanceOf(holder));
        Assert.Same(animator, ComponentOf(a));

        var second = new SceneObject("Second", game.Find("Canvas")!);
        second.AddBehaviour<Animator>();
        var b = AddHolder(holder, second);
        game.Frames(1);
        // With overwrites true the second holder is now the instance; otherwise the first stays,
        // although the second has run a frame too.
        Assert.Same(overwrites ? b : a, InstanceOf(holder));

        // A holder whose object is gone counts as none: the next one takes its place.
        SceneObject.DestroyImmediate(overwrites ? second : first);
        // This object gets no Animator, so the holder on it registers but its component stays
        // null.
        var third = new SceneObject("Third", game.Find("Canvas")!);
        var c = AddHolder(holder, third);
        game.Frames(1);
        Assert.Same(c, InstanceOf(holder));
        Assert.Null(ComponentOf(c));

        // Without a component, show and hide do nothing.
        foreach (var op in holder.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)) op.Invoke(c, null);
        // A show or hide that threw would already have failed through Invoke; this also catches
        // one that only logged a warning or an error.
        Assert.DoesNotContain(game.Log, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void AHideRightAfterAShowWithdrawsItSoTheDisplayNeverStartsToShow()
    {
        using var game = GameHarness.Boot();
        var hud = game.Find("1MainScene")!;
        var animator = hud.GetBehaviour<Animator>()!;
        var group = hud.GetBehaviour<CanvasGroup>()!;
        // Show and hide are called with no frame between them, so the animator sees both requests
        // at its next step.
        MainGameAnimtion.Instance!.ShowMaingameAnimation();
        MainGameAnimtion.Instance.HideMaingameAnimation();
        for (var i = 0; i < 30; i++)
        {
            // The state is read on each of the 30 frames, because a show that began and was then
            // undone would be missed by a look at the end.
            game.Frames(1);
            Assert.True(animator.IsInState("Hidden"));
            Assert.Equal(0f, group.Alpha);
        }

        // The withdrawn request must leave nothing behind that blocks a later show.
        MainGameAnimtion.Instance.ShowMaingameAnimation();
        game.Seconds(0.5);
        Assert.True(animator.IsInState("Shown"));
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksRaycasts);
        Assert.Equal(new Vector2(-170f, -170f), game.Find("1MainScene/AttackBtn")!.Rect!.AnchoredPosition);

        MainGameAnimtion.Instance.HideMaingameAnimation();
        game.Seconds(0.5);
        Assert.True(animator.IsInState("Hidden"));
        Assert.False(group.BlocksRaycasts);
    }

    /// <summary>
    /// The second row covers an empty release message: letting go then sends nothing, and only
    /// Press is heard.
    /// </summary>
    [Theory]
    [InlineData("Let", new[] { "Press", "Let" })]
    [InlineData("", new[] { "Press" })]
    public void AClickMessageControlTurnsPressAndReleaseIntoRequests(string messageOff, string[] heard)
    {
        using var game = GameHarness.Boot();
        var listener = new SceneObject("Listener");
        var recorder = listener.AddBehaviour<RequestRecorder>();
        var control = new SceneObject("Probe", game.Find("Canvas")!);
        control.MakeRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(120f, 80f));
        control.AddBehaviour<UIImage>();
        control.AddBehaviour<ClickMessage>(c =>
        {
            c.target = listener;
            c.messageOn = "Press";
            c.messageOff = messageOff;
        });

        game.Press("Probe");
        Assert.Equal(new[] { "Press" }, recorder.Heard);
        game.Release("Probe");
        // The recorder keeps all it has heard, so the expected list still begins with the message
        // of the press.
        Assert.Equal(heard, recorder.Heard);
    }

    [Fact]
    public void TheForwardControlRunsTheHeroWhileHeldAndStopsHimWhenLetGo()
    {
        using var game = GameHarness.Boot();
        game.RunUntil(() => game.IsClickable("HomeScene/PlayBtn"), 3);
        game.Click("HomeScene/PlayBtn");
        // The run's buttons become clickable only after the countdown, when the display is shown.
        game.RunUntil(() => game.IsClickable("1MainScene/ForwardBtn"), 5);
        var hero = game.Get<Player2D>()!;

        game.Press("1MainScene/ForwardBtn");
        game.Frames(20);
        Assert.Equal(1, hero.direction);
        Assert.True(hero.speed > 0.3f);
        game.Release("1MainScene/ForwardBtn");
        // No frame is run after Release, so the hero must stop as part of the release itself,
        // without coasting.
        Assert.Equal(0, hero.direction);
        Assert.Equal(0f, hero.speed);

        game.Press("1MainScene/BackBtn");
        game.Frames(5);
        // Back uses the same field with the opposite sign: 1 is forward, -1 is back and 0 is
        // standing.
        Assert.Equal(-1, hero.direction);
        game.Release("1MainScene/BackBtn");
        Assert.Equal(0f, hero.speed);
    }
}
