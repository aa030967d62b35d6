namespace Inkfall.Game.Platform;

/// <summary>One level report the local SDK kept.</summary>
public readonly record struct SdkReport(string Kind, int Level, bool Completed, double Time);
