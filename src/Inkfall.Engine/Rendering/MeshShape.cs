namespace Inkfall.Engine.Rendering;

/// <summary>The flat shapes meshes are drawn as: a box (quad) or a disc, sized by the node's world scale.</summary>
public enum MeshShape
{
    Box,
    Disc,
    /// <summary>A toothed disc that turns (saw blades).</summary>
    Saw,
    /// <summary>A dark disc with a rim (holes).</summary>
    Hole,
    /// <summary>A base bar with teeth standing on it, pointing along the node's up (spikes).</summary>
    Spikes,
}
