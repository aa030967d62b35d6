using Inkfall.Tests.Reliability;

namespace Inkfall.Tests.Support;

/// <summary>A long run that opens windows: needs both INKFALL_SOAK=1 (bash .ci/reliability) and Xvfb.</summary>
public sealed class WindowSoakFactAttribute : FactAttribute
{
    public WindowSoakFactAttribute()
    {
        if (PrivateDisplay.WhyNone is { } why)
        {
            Skip = why;
        }
        else if (!SoakFactAttribute.Enabled)
        {
            Skip = $"long run; set {SoakFactAttribute.Variable}=1 (bash .ci/reliability)";
        }
    }
}
