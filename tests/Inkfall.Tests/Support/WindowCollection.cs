namespace Inkfall.Tests.Support;

/// <summary>raylib keeps one window per process: window tests run one at a time, on one private X display.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<PrivateDisplay>
{
    public const string Name = "Window";
}
