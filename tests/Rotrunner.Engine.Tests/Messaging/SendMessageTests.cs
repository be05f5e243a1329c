/*
 * Checks how a request made of an operation name and an optional argument becomes method calls on
 * the behaviours of an object. The test behaviours note each call as text or a count, so an
 * assertion shows what ran, how often and with which converted argument. The constructor gives
 * each test a new Hero on a "Player" object, after the EngineTest constructor has made the engine
 * those objects live in.
 */
using Rotrunner.Engine.Logging;
using Rotrunner.Engine.Messaging;
using Rotrunner.Engine.Scenes;
using Rotrunner.Engine.Tests.Storage;

namespace Rotrunner.Engine.Tests.Messaging;

[Collection("Engine")]
public sealed class SendMessageTests : EngineTest
{
    private class Hero : Behaviour
    {
        public List<string> Calls = new();

        public void SafeDeath() => Calls.Add("SafeDeath");

        public void Damage(float amount) => Calls.Add($"Damage {amount}");

        public void AddScore(int score) => Calls.Add($"AddScore {score}");

        public void Aim(string? target) => Calls.Add($"Aim {target ?? "null"}");

        /// <summary>
        /// The message is the text that the failure test hands to LogCapture.
        /// </summary>
        public void Fail() => throw new InvalidOperationException("kaput");

        private void Secret() => Calls.Add("Secret");

        internal void Hidden() => Calls.Add("Hidden");

        /// <summary>
        /// Holds the only direct calls of the two non-public methods; the tests name them only as
        /// strings.
        /// </summary>
        public void UseSecrets()
        {
            Secret();
            Hidden();
        }
    }

    /// <summary>
    /// Declares nothing itself, so whatever it answers to is inherited from Hero.
    /// </summary>
    private sealed class BigHero : Hero;

    private sealed class Bystander : Behaviour
    {
        public int Damaged;

        /// <summary>
        /// Shares its name with Hero.Damage but takes no parameter, so one request can meet both
        /// signatures on the same object.
        /// </summary>
        public void Damage() => Damaged++;
    }

    private readonly SceneObject _obj;
    private readonly Hero _hero;

    public SendMessageTests()
    {
        _obj = new SceneObject("Player");
        _hero = _obj.AddBehaviour<Hero>();
    }

    /// <summary>
    /// Each row holds the operation, its argument and the single entry expected in Calls, or null
    /// where nothing may run.
    /// </summary>
    public static TheoryData<string, object?, string?> Requests => new()
    {
        { "SafeDeath", null, "SafeDeath" },
        { "SafeDeath", 5, "SafeDeath" }, // an operation without a parameter ignores the argument
        { "Damage", 2.5f, "Damage 2.5" },
        { "Damage", 3, "Damage 3" }, // int converts to float
        { "Damage", 2.5, "Damage 2.5" }, // double converts to float
        { "AddScore", 7, "AddScore 7" },
        { "AddScore", null, "AddScore 0" }, // a missing value argument becomes the default
        { "Aim", "zombie", "Aim zombie" },
        { "Aim", null, "Aim null" },
        { "Aim", new object(), null }, // an argument that does not fit is not forced in
        { "Jump", null, null }, // no such operation
        { "Secret", null, null }, // not public
        { "Hidden", null, null },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void ARequestRunsThePublicOperationOfThatName(string operation, object? argument, string? expected)
    {
        _obj.SendMessage(operation, argument);
        // Comparing the whole list also catches an operation that ran twice.
        if (expected is null) Assert.Empty(_hero.Calls);
        else Assert.Equal([expected], _hero.Calls);
    }

    [Fact]
    public void EveryBehaviourOfTheObjectWithTheOperationRunsIt()
    {
        var bystander = _obj.AddBehaviour<Bystander>();
        _obj.AddBehaviour<Tests.Scenes.Probe>();
        // The int 4 reaches Hero as a float and is dropped for Bystander, whose count still goes
        // up by one.
        _obj.SendMessage("Damage", 4);
        Assert.Equal(["Damage 4"], _hero.Calls);
        Assert.Equal(1, bystander.Damaged);
    }

    [Fact]
    public void InheritedOperationsAreFoundForEachType()
    {
        // The same operation is requested on the subclass first and on Hero second, with different
        // scores, so a lookup made for one type must not spoil or redirect the other.
        var big = new SceneObject("big").AddBehaviour<BigHero>();
        big.Owner.SendMessage("AddScore", 3);
        _obj.SendMessage("AddScore", 4);
        Assert.Equal(["AddScore 3"], big.Calls);
        Assert.Equal(["AddScore 4"], _hero.Calls);
        Assert.True(MessageDispatch.Has(big, "SafeDeath"));
        Assert.False(MessageDispatch.Has(big, "Secret"));
    }

    [Fact]
    public void AnInactiveObjectIgnoresRequests()
    {
        _obj.SetActive(false);
        _obj.SendMessage("SafeDeath");
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        // The child was not switched off itself; only its parent is inactive, and that is enough
        // to silence it.
        var child = new SceneObject("child", parent).AddBehaviour<Hero>();
        child.Owner.SendMessage("SafeDeath");
        Assert.Empty(_hero.Calls);
        Assert.Empty(child.Calls);

        // A disabled behaviour on an active object still answers, as a request names an operation, not a step.
        _obj.SetActive(true);
        _hero.Enabled = false;
        _obj.SendMessage("SafeDeath");
        Assert.Equal(["SafeDeath"], _hero.Calls);
    }

    [Fact]
    public void AFailingOperationIsLoggedAndTheOthersStillRun()
    {
        using var log = new LogCapture("kaput");
        // With two Heroes on the object, "Fail" throws once in each. The two error lines expected
        // below show that the first exception did not keep the second Hero from being called.
        var second = _obj.AddBehaviour<Hero>();
        _obj.SendMessage("Fail");
        _obj.SendMessage("SafeDeath");
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error));
        Assert.Equal(["SafeDeath"], second.Calls);
    }

    [Fact]
    public void RequestsGoUpwardsThroughTheAncestors()
    {
        var child = new SceneObject("hand", _obj);
        var childHero = child.AddBehaviour<Hero>();
        // The request starts at the child itself and then goes on to its parent, so both record
        // it.
        child.SendMessageUpwards("AddScore", 1);
        Assert.Equal(["AddScore 1"], childHero.Calls);
        Assert.Equal(["AddScore 1"], _hero.Calls);
    }
}
