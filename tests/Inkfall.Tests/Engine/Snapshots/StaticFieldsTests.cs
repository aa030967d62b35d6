using System.Reflection;
using System.Runtime.CompilerServices;
using Inkfall.Engine.Scene;
using Inkfall.Game.Content;
using Inkfall.Tools.Autoplay;

namespace Inkfall.Tests.Engine.Snapshots;

public sealed class StaticFieldsTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // A fork keeps in common whatever static fields hold, and trials run side by side on threads: a static that can
    // be set is state one trial would change under another.
    [Fact]
    public void EveryStaticFieldOfTheEngineGameAndToolsIsReadOnlyOrThreadStatic()
    {
        var mutable = MutableStatics(typeof(EngineHost).Assembly, typeof(GameConfig).Assembly, typeof(AutoPlayer).Assembly);

        Assert.True(mutable.Count == 0, "static fields that can be set (make them readonly, or [ThreadStatic] for per-thread state):\n" + string.Join("\n", mutable));
    }

    private static List<string> MutableStatics(params Assembly[] assemblies) =>
        [.. assemblies
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute))) // the compiler's caches of lambdas
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(ThreadStaticAttribute)))
            .Select(f => $"{f.DeclaringType!.FullName}.{(f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal) ? f.Name[1..f.Name.IndexOf('>')] + " (the property's field)" : f.Name)}")
            .Order(StringComparer.Ordinal)];
}
