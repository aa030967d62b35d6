namespace Inkfall.Tools.Generation;

/// <summary>Every puzzle template drafts are made from, by name.</summary>
public static class PuzzleTemplates
{
    public static IReadOnlyList<PuzzleTemplate> All { get; } = [new LanesTemplate(), new DoorTemplate(), new DetourTemplate(), new SweeperTemplate(), new FeatureTemplate(), new MechanicTemplate()];

    public static PuzzleTemplate? Find(string name) => All.FirstOrDefault(t => string.Equals(t.Name, name, StringComparison.Ordinal));
}
