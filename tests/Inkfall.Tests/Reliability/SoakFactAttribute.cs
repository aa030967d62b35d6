namespace Inkfall.Tests.Reliability;

/// <summary>
/// A long reliability run (kills, soaks, big property runs): skipped unless INKFALL_SOAK=1, so the plain
/// `dotnet test` stays short. `.ci/reliability` sets it and picks these out by their "Soak" category.
/// </summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public const string Variable = "INKFALL_SOAK";

    public SoakFactAttribute()
    {
        if (!Enabled)
        {
            Skip = $"long run; set {Variable}=1 (bash .ci/reliability)";
        }
    }

    public static bool Enabled => Environment.GetEnvironmentVariable(Variable) == "1";
}
