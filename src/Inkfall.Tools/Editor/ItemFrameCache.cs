using Inkfall.Game.LevelFiles;

namespace Inkfall.Tools.Editor;

/// <summary>
/// Every item's frame, worked out once for each version of the level: a window that draws them every frame reads
/// them here, where working each out again would read the pieces' fields anew each time.
/// </summary>
public sealed class ItemFrameCache
{
    private readonly Dictionary<ItemRef, ItemFrame> m_Frames = new(64);
    private readonly List<List<(ItemRef Item, ItemFrame Frame)>> m_BySegment = new(8);
    private LevelDefinition? m_Level;

    /// <summary>Takes <paramref name="level"/> in, working its frames out only when it is another level than the last.</summary>
    public void Update(LevelDefinition level)
    {
        if (ReferenceEquals(level, m_Level))
            return;
        m_Level = level;
        m_Frames.Clear();
        foreach (var list in m_BySegment)
            list.Clear();
        for (var s = 0; s < level.Segments.Count; s++)
        {
            if (m_BySegment.Count <= s)
                m_BySegment.Add(new List<(ItemRef, ItemFrame)>(16));
            foreach (var item in ItemFrames.ItemsOf(level, s))
            {
                var frame = ItemFrames.Of(level, item);
                m_Frames[item] = frame;
                m_BySegment[s].Add((item, frame));
            }
        }
    }

    /// <summary>The frame of <paramref name="item"/>, or false when the level has no such item.</summary>
    public bool TryGet(ItemRef item, out ItemFrame frame) => m_Frames.TryGetValue(item, out frame);

    /// <summary>The items of <paramref name="segment"/> with their frames: its pieces list by list, then the basket and drawing area.</summary>
    public List<(ItemRef Item, ItemFrame Frame)> Of(int segment) => m_BySegment[segment];
}
