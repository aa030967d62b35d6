namespace Inkfall.Tests.Support;

/// <summary>raylib keeps one window per process: window tests run one at a time, sharing an X connection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<XDisplayKeeper>
{
    public const string Name = "Window";
}
