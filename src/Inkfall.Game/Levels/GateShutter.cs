using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Play;

namespace Inkfall.Game.Levels;

/// <summary>
/// Lets a cycle open and shut a gate: shut, its trigger is off, so balls fall through without releasing any, and a
/// dark veil lies over its panel (its value still shows, to plan by); open, it is an ordinary gate, and balls inside
/// it as it opens enter it then.
/// </summary>
public sealed class GateShutter : Component, IOpenable
{
    public Shape2D m_Trigger = null!;
    public SpriteRenderer m_Veil = null!;

    public bool IsOpen => m_Trigger.Enabled;

    public void Open()
    {
        if (m_Trigger.Enabled)
        {
            return;
        }

        m_Trigger.Enabled = true;
        m_Veil.Enabled = false;
    }

    public void Shut()
    {
        if (!m_Trigger.Enabled)
        {
            return;
        }

        m_Trigger.Enabled = false;
        m_Veil.Enabled = true;
    }
}
