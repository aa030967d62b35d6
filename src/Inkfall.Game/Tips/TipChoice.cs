namespace Inkfall.Game.Tips;

/// <summary>The subject a tip card names, and whether the level to come is the first to hold it.</summary>
public sealed record TipChoice(TipSubject Subject, bool IsNew);
