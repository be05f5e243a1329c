namespace Rotrunner.Engine.Tests;

/// <summary>
/// The engine keeps its world in statics, so every test that runs an engine goes in this one collection,
/// which xunit runs on its own, one test at a time. Tests that touch no engine static (the store, the
/// skeleton runtime) stay in their own collections and run in parallel.
/// </summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
