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
    /// <summary>A bar with round ends and a hub at its centre (spinning bars).</summary>
    SpinningBar,
    /// <summary>A bright ring round a disc (bumpers).</summary>
    Bumper,
    /// <summary>A belt with chevrons running along its length at the renderer's pattern speed (conveyors).</summary>
    Conveyor,
    /// <summary>A swirling ring (portals).</summary>
    Portal,
    /// <summary>A base bar with teeth standing on it, pointing along the node's up (spikes).</summary>
    Spikes,
    /// <summary>A barred block (a door, shut).</summary>
    Door,
    /// <summary>Only the dashed outline of a door, where it stands open.</summary>
    DoorOpen,
    /// <summary>A raised button on a base (a switch not yet pressed).</summary>
    Switch,
    /// <summary>The button pressed flat into its base, lit (a switch that has opened its door).</summary>
    SwitchPressed,
    /// <summary>A see-through bar with its top face solid and arrows pointing up through it (a one-way wall).</summary>
    OneWay,
    /// <summary>A faint stream with streaks running along the node's up at the pattern speed (a fan's air).</summary>
    Fan,
    /// <summary>A wedge with an arrow to the left (a splitter whose next ball goes left).</summary>
    SplitterLeft,
    /// <summary>A wedge with an arrow to the right.</summary>
    SplitterRight,
    /// <summary>A horseshoe magnet at the middle and faint rings out to the mesh's size, its reach (magnets).</summary>
    Magnet,
}
