namespace Inkfall.Desktop.Input;

/// <summary>
/// The mouse button's presses and releases in the order the window library reported them, handed out one
/// change of state per frame: a click shorter than a frame is a press this frame and a release the next,
/// where sampling the button once a frame would see nothing. Fixed size; nothing allocates.
/// </summary>
public sealed class ButtonEventBuffer
{
    public const int Capacity = 64;

    private readonly bool[] m_Events = new bool[Capacity];
    private int m_Head;
    private int m_Count;

    /// <summary>The state handed out last.</summary>
    public bool IsDown { get; private set; }

    public int Pending => m_Count;

    /// <summary>Records a press (true) or a release (false). When full, the oldest event is dropped.</summary>
    public void Add(bool down)
    {
        if (m_Count == Capacity)
        {
            m_Head = (m_Head + 1) % Capacity;
            m_Count--;
        }

        m_Events[(m_Head + m_Count) % Capacity] = down;
        m_Count++;
    }

    /// <summary>Takes events up to the first that changes the state, and returns the state for this frame.</summary>
    public bool NextFrame()
    {
        while (m_Count > 0)
        {
            var down = m_Events[m_Head];
            m_Head = (m_Head + 1) % Capacity;
            m_Count--;
            if (down != IsDown)
            {
                IsDown = down;
                break;
            }
        }

        return IsDown;
    }
}
