namespace Inkfall.Tests.Support;

/// <summary>A test of Linux file kinds (FIFOs, devices, links): skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "needs Linux (FIFOs, devices and links)";
    }
}
