namespace Inkfall.UnusedMembers;

/// <summary>A public or internal member that a caller could name; <see cref="Keys"/> are what a use of it would be found by.</summary>
internal sealed record Definition(string Assembly, string Display, MemberKey[] Keys);
