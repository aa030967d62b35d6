using System.Text;

namespace Inkfall.Engine.Rendering;

/// <summary>Characters of a text, refilled from a reused builder without making a new string.</summary>
public sealed class TextBuffer
{
    private char[] m_Chars;
    private string? m_Cached;

    public TextBuffer(int capacity = 16)
    {
        m_Chars = new char[Math.Max(1, capacity)];
    }

    public int Length { get; private set; }

    /// <summary>Bumped on every change, so a front end knows when to re-measure.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<char> Chars => m_Chars.AsSpan(0, Length);

    public void Set(StringBuilder builder)
    {
        Ensure(builder.Length);
        builder.CopyTo(0, m_Chars, 0, builder.Length);
        Length = builder.Length;
        Changed();
    }

    public void Set(string text)
    {
        Ensure(text.Length);
        text.CopyTo(0, m_Chars, 0, text.Length);
        Length = text.Length;
        Changed();
    }

    public override string ToString() => m_Cached ??= new string(m_Chars, 0, Length);

    private void Ensure(int length)
    {
        if (m_Chars.Length < length)
        {
            Array.Resize(ref m_Chars, Math.Max(length, m_Chars.Length * 2));
        }
    }

    private void Changed()
    {
        m_Cached = null;
        Version++;
    }
}
