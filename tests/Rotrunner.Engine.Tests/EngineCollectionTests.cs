/*
 * Searches the test assembly by reflection for concrete EngineTest subclasses that do not carry
 * the "Engine" collection attribute, and names them in the failure.
 */
namespace Rotrunner.Engine.Tests;

public sealed class EngineCollectionTests
{
    [Fact]
    public void EveryTestThatRunsTheEngineIsInTheSerialEngineCollection()
    {
        // The attribute is not inherited by xunit's discovery, so each class must carry it itself.
        var strays = typeof(EngineTest).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(EngineTest)) && !t.IsAbstract)
            .Where(t => t.GetCustomAttributesData().All(a =>
                a.AttributeType != typeof(CollectionAttribute) || (string?)a.ConstructorArguments[0].Value != "Engine"))
            .Select(t => t.FullName)
            .ToList();
        // Guards the search itself: with no subclasses found, the list of strays would be empty
        // and the test would pass without checking anything.
        Assert.Contains(typeof(EngineTest).Assembly.GetTypes(), t => t.IsSubclassOf(typeof(EngineTest)));
        Assert.True(strays.Count == 0, "Missing [Collection(\"Engine\")]: " + string.Join(", ", strays));
    }
}
