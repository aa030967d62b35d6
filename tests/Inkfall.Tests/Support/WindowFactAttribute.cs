namespace Inkfall.Tests.Support;

/// <summary>
/// A test that opens a window or moves a pointer: it runs in the window collection, on the private X display
/// that collection starts (<see cref="PrivateDisplay"/>), and is skipped, saying why, where Xvfb is missing.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (PrivateDisplay.WhyNone is { } why)
        {
            Skip = why;
        }
    }
}
