namespace Inkfall.Desktop.App;

/// <summary>
/// A value made once, begun on a worker at once so it is ready when first asked for. Asking earlier makes it on
/// the asking thread if the worker has not begun, else waits for the worker's; a failure shows when asked.
/// </summary>
public sealed class MadeAhead<T>
{
    private readonly Lazy<T> m_Value;

    public MadeAhead(Func<T> make)
    {
        m_Value = new Lazy<T>(make, LazyThreadSafetyMode.ExecutionAndPublication);
        ThreadPool.UnsafeQueueUserWorkItem(static lazy => Begin(lazy), m_Value, preferLocal: false);
    }

    public T Value => m_Value.Value;

    private static void Begin(Lazy<T> lazy)
    {
        try
        {
            _ = lazy.Value;
        }
#pragma warning disable CA1031 // the failure is kept by the Lazy and thrown to whoever asks for the value
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }
}
