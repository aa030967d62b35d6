namespace Inkfall.Tests.Support;

/// <summary>A test that mounts a tiny tmpfs: skipped where that is not allowed (not root, no mount).</summary>
public sealed class TmpfsFactAttribute : FactAttribute
{
    public TmpfsFactAttribute()
    {
        if (TinyTmpfs.Unavailable is { } why)
            Skip = why;
    }
}
