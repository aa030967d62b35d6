namespace Inkfall.Engine.Snapshots;

/// <summary>A fork met an object it has no right copy for: says its type, where it was held and what to do.</summary>
internal sealed class CopyRefusedException : NotSupportedException
{
    public CopyRefusedException(Type type, string why, string? heldBy = null)
        : base($"a snapshot cannot copy a {TypeNames.Of(type)}{(heldBy is null ? "" : $" (held by {heldBy})")}: {why}")
    {
        Type = type;
        Why = why;
        HeldBy = heldBy;
    }

    public Type Type { get; }

    public string Why { get; }

    /// <summary>The field that held it, "m_Table of Inkfall.Game.Play.Fan"; null where it was met another way.</summary>
    public string? HeldBy { get; }
}
