/*
 * Plays the hero through what the screen offers, by pressing and releasing controls found by their
 * scene path and reading the labels back as text. The harness runs a frame within a press, so its
 * effect can be checked directly afterwards. Tests of the label's format set pos, speed and
 * direction themselves and call UpdateMovement, which recomputes the distance and writes the text.
 * Further tests cover the time before and after a run, when the hero must not react, and the
 * shield attached to him. Stored values and the culture have to be given to Boot, before the scene
 * fills its labels.
 */
using System.Globalization;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Rendering;
using Rotrunner.Engine.Storage;
using Rotrunner.Engine.UI;
using Rotrunner.Game.Flow;
using Rotrunner.Game.Player;
using Rotrunner.Testing;
using static Rotrunner.Game.Player.Player2D;

namespace Rotrunner.Game.Tests.Player;

/// <summary>The hero through the main scene's display: the on-screen controls and the distance texts.</summary>
[Collection("Game")]
public sealed class HeroControlsTests
{
    /// <summary>
    /// Scene paths; they must match the object names in the main scene.
    /// </summary>
    private const string Forward = "1MainScene/ForwardBtn";
    private const string Backward = "1MainScene/BackBtn";
    private const string JumpButton = "1MainScene/JumpBtn";

    [Fact]
    public void HoldingTheOnScreenControlsRunsAndWalksBackAndReleasingStops()
    {
        using var game = GameHarness.Boot();
        var hero = HeroRun.Start(game);
        game.Press(Forward);
        Assert.Equal(1, hero.direction);
        Assert.Equal(PlayerState.Walk, hero.state);
        // The control speaks before the hero's frame, so the press frame already ramps.
        Assert.Equal(0.03f, hero.speed, 4);
        // More than the 27 steps needed to reach the limit.
        game.Frames(40);
        Assert.Equal(0.8f, hero.speed, 4);
        game.Release(Forward);
        Assert.Equal(0f, hero.speed);
        Assert.Equal(0, hero.direction);
        var pos = hero.pos;
        Assert.True(pos > 0f);

        game.Press(Backward);
        game.Frames(10);
        Assert.Equal(-1, hero.direction);
        // The press already ramped once, so ten more frames make eleven steps of 0.03.
        Assert.Equal(-0.33f, hero.speed, 4);
        Assert.True(hero.pos < pos);
        game.Release(Backward);
        Assert.Equal(0f, hero.speed);
    }

    [Fact]
    public void TheJumpButtonJumpsAndCannotBePressedAgainUntilTheJumpEnds()
    {
        using var game = GameHarness.Boot();
        var hero = HeroRun.Start(game);
        Assert.True(game.IsClickable(JumpButton));
        game.Click(JumpButton);
        Assert.Equal(PlayerState.Jump, hero.state);
        Assert.False(hero.isInput);
        // Checked twice: the harness must refuse the click, and the button itself must be switched
        // off.
        Assert.False(game.IsClickable(JumpButton));
        Assert.False(hero.ButtonJump!.Interactable);
        // Just over the 0.667 seconds after which a jump gives the controls back.
        game.Seconds(0.7);
        Assert.True(hero.isInput);
        Assert.True(game.IsClickable(JumpButton));
    }

    [Fact]
    public void TheDistanceRunIsShownInMetresUnderTheBestDistance()
    {
        var store = new MemorySettingsStore();
        store.SetFloat("BestDistance", 12.5f);
        using var game = GameHarness.Boot(new HarnessOptions { Store = store });
        var hero = HeroRun.Start(game);
        Assert.Same(Text(game, "1MainScene/Distance/Label"), hero.DistanceTexInMain);
        Assert.Equal("12.5m", Text(game, "1MainScene/Distance/Best").Text);

        game.KeyDown(Key.Right);
        game.Seconds(2);
        // The label shows the rounded pos1, not pos, which would bring a long tail of decimals.
        Assert.Equal(hero.pos1.ToString(CultureInfo.InvariantCulture) + "m", hero.DistanceTexInMain!.Text);
        // Two seconds of running give about 1.4, so a label stuck at zero cannot pass.
        Assert.True(hero.pos1 > 1f);

        // Halves round to the even hundredth: 12.5 hundredths show as 0.12.
        game.KeyUp(Key.Right);
        game.Frames(1);
        hero.pos = 0.125f;
        // The forward step of 0.03 brings this speed to zero, so UpdateMovement shows pos as it
        // was set.
        hero.speed = -0.03f;
        hero.direction = 1;
        hero.UpdateMovement();
        Assert.Equal("0.12m", hero.DistanceTexInMain.Text);
        hero.pos = 0f;
        // This second call ramps the speed to 0.03 and adds about 0.0005, which rounds away: the
        // label shows "0m" with no decimals.
        hero.UpdateMovement();
        Assert.Equal("0m", hero.DistanceTexInMain.Text);
    }

    [Fact]
    public void TheDistanceUsesTheCulturesDecimalSign()
    {
        var store = new MemorySettingsStore();
        store.SetFloat("BestDistance", 3.25f);
        // The culture must reach both labels, the best distance written at the start and the
        // running one. 3.25 and 1.5 are exact in binary, so only the sign differs.
        using var game = GameHarness.Boot(new HarnessOptions { Store = store, Culture = CultureInfo.GetCultureInfo("de-DE") });
        var hero = HeroRun.Start(game);
        Assert.Equal("3,25m", hero.BestDistanceTexInMain!.Text);
        hero.pos = 1.5f;
        hero.speed = -0.03f;
        hero.direction = 1;
        hero.UpdateMovement();
        Assert.Equal("1,5m", hero.DistanceTexInMain!.Text);
    }

    [Fact]
    public void BeforeTheRunTheHeroIgnoresTheKeys()
    {
        using var game = GameHarness.Boot();
        var hero = game.Get<Player2D>()!;
        game.RunUntil(() => LevelManager.THIS?.gameState == GameState.HomeScene, 5);
        Assert.False(hero.Enabled);
        var played = new List<string>();
        // Records each animation as it starts. Looking at the track only at the end would miss a
        // walk or jump that Idle had already replaced.
        hero.skeAni!.AnimationStart += e => played.Add(e.AnimationName);
        game.KeyDown(Key.Right);
        game.Frames(30);
        game.KeyUp(Key.Right);
        game.Tap(Key.Space);
        game.KeyDown(Key.Left);
        game.Frames(5);
        Assert.Equal(0f, hero.speed);
        Assert.Equal(0f, hero.pos);
        Assert.Equal(0, hero.direction);
        Assert.False(isJump);
        // Other animations, such as Idle, may well start in the menu; just those the keys would
        // cause are ruled out.
        Assert.DoesNotContain(played, n => n is "Pistol/Walk" or "Pistol/Back" or "Pistol/Jump");
    }

    [Fact]
    public void AfterTheRunHasEndedTheHeroNeitherMovesNorTakesTheControls()
    {
        using var game = GameHarness.Boot();
        var hero = HeroRun.Start(game);
        game.KeyDown(Key.Right);
        game.Frames(10);
        var speed = hero.speed;
        var pos = hero.pos;
        // Set directly, with Right still held and a speed above zero, so that any further movement
        // would show.
        LevelManager.THIS!.gameState = GameState.GameOver;
        game.Frames(10);
        Assert.Equal(speed, hero.speed);
        // The end of the run rounds the distance to hundredths, and it grows no more.
        Assert.Equal(MathF.Round(pos * 100f, MidpointRounding.ToEven) / 100f, hero.pos);
        var state = hero.state;
        // Called past the key handling: Move itself has to refuse once the run is over.
        hero.Move(0.03f);
        Assert.Equal(speed, hero.speed);
        Assert.Equal(state, hero.state);
        game.KeyUp(Key.Right);
        game.Tap(Key.Space);
        game.Tap(Key.Escape);
        Assert.Equal(speed, hero.speed);
        Assert.False(isJump);
        Assert.False(game.Application.QuitRequested);
    }

    [Fact]
    public void TheShieldShowsWhileRunningHoldsAndGoesWhenItIsCleared()
    {
        using var game = GameHarness.Boot();
        var hero = HeroRun.Start(game);
        var shield = hero.SpecialAnimator!;
        var look = shield.Owner.GetBehaviour<SpriteRenderer>()!;
        Assert.Same(hero.Owner, shield.Owner.Parent);
        Assert.False(look.Enabled);
        shield.SetTrigger("Running");
        // The shield must outlast the trigger: 20 frames later it still shows, until the bool of
        // the same name is set to false.
        game.Frames(20);
        Assert.True(look.Enabled);
        shield.SetBool("Running", false);
        // Gives the animator time to leave the running state before the renderer is checked.
        game.Seconds(0.5);
        Assert.False(look.Enabled);
        Assert.NotNull(hero.AnimateBtn);
        Assert.Equal("SpecialGlow", hero.AnimateBtn!.Owner.Name);
    }

    /// <summary>
    /// The ! marks check nothing at run time. An object without a UIText hands null to the caller,
    /// which fails only when the text is read.
    /// </summary>
    private static UIText Text(GameHarness game, string path) => game.Find(path)!.GetBehaviour<UIText>()!;
}
