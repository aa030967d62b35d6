using System.Diagnostics;
using Inkfall.Tools.Editor;
using Raylib_cs;

namespace Inkfall.Desktop.Editor;

/// <summary>
/// The last key pressed, repeated while it is held: after <see cref="Delay"/> seconds, every <see cref="Interval"/>.
/// Timed here rather than by the system's auto-repeat, so a held arrow moves as fast on every machine.
/// </summary>
internal sealed class HeldKey
{
    public const float Delay = 0.35f;

    public const float Interval = 1f / 20f;

    private KeyboardKey m_Key = KeyboardKey.Null;
    private EditorKey m_Mapped;
    private long m_Next;

    public void Pressed(KeyboardKey key, EditorKey mapped)
    {
        m_Key = key;
        m_Mapped = mapped;
        m_Next = Stopwatch.GetTimestamp() + (long)(Delay * Stopwatch.Frequency);
    }

    /// <summary>The chord to repeat now, if the key is still down and its time has come (at most one a frame).</summary>
    public KeyChord? Due()
    {
        if (m_Key == KeyboardKey.Null)
            return null;
        if (!Raylib.IsKeyDown(m_Key))
        {
            m_Key = KeyboardKey.Null;
            return null;
        }

        var now = Stopwatch.GetTimestamp();
        if (now < m_Next)
            return null;
        m_Next = Math.Max(m_Next + (long)(Interval * Stopwatch.Frequency), now);
        return new KeyChord(m_Mapped, EditorKeys.Held());
    }
}
