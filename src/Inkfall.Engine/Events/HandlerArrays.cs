/*
 * Builds a new array for each change to a handler list and leaves the old one untouched, so a
 * raise looping over it is undisturbed.
 */
namespace Inkfall.Engine.Events;

/// <summary>Copy-on-write helpers for handler arrays.</summary>
internal static class HandlerArrays
{
    public static T[] Append<T>(T[] handlers, T handler)
        where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new T[handlers.Length + 1];
        Array.Copy(handlers, next, handlers.Length);
        next[^1] = handler;
        return next;
    }

    public static T[] RemoveLast<T>(T[] handlers, T handler)
        where T : Delegate
    {
        // Searching from the end drops the newest of several equal handlers.
        for (var i = handlers.Length - 1; i >= 0; i--)
        {
            // Delegate equality compares target object and method, so a freshly built handler matches.
            if (handlers[i].Equals(handler))
            {
                var next = new T[handlers.Length - 1];
                Array.Copy(handlers, 0, next, 0, i);
                // Closes the gap: removing index 1 of 3 moves the handler at 2 to 1.
                Array.Copy(handlers, i + 1, next, i, handlers.Length - i - 1);
                return next;
            }
        }

        // Without a match the same array comes back, uncopied.
        return handlers;
    }
}
