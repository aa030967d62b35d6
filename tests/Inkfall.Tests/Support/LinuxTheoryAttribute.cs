namespace Inkfall.Tests.Support;

/// <summary>A table of cases about Linux file kinds: skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "needs Linux (FIFOs, devices and links)";
    }
}
