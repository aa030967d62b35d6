namespace Inkfall.Engine.Physics;

/// <summary>The 3D shapes of a scene that camera rays are cast against, with layer masks.</summary>
public sealed class RaycastWorld
{
    private readonly List<RaycastBox> m_Boxes = new(8);

    internal void Add(RaycastBox box) => m_Boxes.Add(box);

    internal void Remove(RaycastBox box) => m_Boxes.Remove(box);

    /// <summary>Nearest hit within <paramref name="maxDistance"/> on a layer in <paramref name="layerMask"/>.</summary>
    public bool Raycast(in Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        var found = false;
        var best = float.PositiveInfinity;
        foreach (var box in m_Boxes)
        {
            if ((layerMask & (1 << box.GameObject.Layer)) == 0)
            {
                continue;
            }

            if (box.Intersect(ray, maxDistance, out var distance, out var point) && distance < best)
            {
                best = distance;
                hit.Point = point;
                hit.Distance = distance;
                hit.Shape = box;
                found = true;
            }
        }

        return found;
    }
}
