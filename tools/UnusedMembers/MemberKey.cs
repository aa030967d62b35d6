namespace Inkfall.UnusedMembers;

/// <summary>A member as a reference from another assembly names it: its type's full name, its name, and for a method its parameter count.</summary>
internal readonly record struct MemberKey(string Type, string Name, int Parameters);
