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
    /// <summary>A bar with teeth along both long sides (spikes).</summary>
    Spikes,
}
