namespace Inkfall.Tests.Support;

/// <summary>A test that needs a display: skipped unless DISPLAY is set (CI runs these under xvfb-run -a).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "needs a display; run under xvfb-run -a dotnet test --filter Category=Window";
        }
    }
}
