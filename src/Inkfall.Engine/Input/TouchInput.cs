
namespace Inkfall.Engine.Input;

/// <summary>The per-frame touch list, taken once at the start of every frame, and the pointer-over-UI test.</summary>
public sealed class TouchInput
{
    private readonly List<Touch> m_Touches = new(10);

    public ITouchSource? Source { get; set; }

    public IPointerOverUiTest? UiTest { get; set; }

    public int TouchCount => m_Touches.Count;

    public IReadOnlyList<Touch> Touches => m_Touches;

    public Touch GetTouch(int index) => m_Touches[index];

    /// <summary>True when the finger's current position is over a user-interface input target.</summary>
    public bool IsPointerOverUi(int fingerId)
    {
        if (UiTest is null)
        {
            return false;
        }

        foreach (var t in m_Touches)
        {
            if (t.FingerId == fingerId)
            {
                return UiTest.IsOverUi(t.Position);
            }
        }

        return false;
    }

    internal void BeginFrame()
    {
        m_Touches.Clear();
        Source?.Poll(m_Touches);
    }
}
