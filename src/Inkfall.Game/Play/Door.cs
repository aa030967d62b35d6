using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;

namespace Inkfall.Game.Play;

/// <summary>
/// A solid that stands shut or open: shut, balls bounce off it; open, they pass where it stood, which shows as its
/// outline. A switch opens it (<see cref="DoorSwitch"/>); a shutter opens and shuts it on a cycle
/// (<see cref="ShutterCycle"/>).
/// </summary>
public sealed class Door : Component, IOpenable
{
    public BoxShape2D m_Solid = null!;
    public MeshRenderer m_Mesh = null!;

    public bool IsOpen { get; private set; }

    public void Open()
    {
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;

        // Switching the solid off ends its contacts, which wakes the balls asleep on it: they fall.
        m_Solid.Enabled = false;
        m_Mesh.Shape = MeshShape.DoorOpen;
    }

    /// <summary>Shuts it; a ball caught where it stands is pushed out to the side its centre is on.</summary>
    public void Shut()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        m_Solid.Enabled = true;
        m_Mesh.Shape = MeshShape.Door;
    }
}
