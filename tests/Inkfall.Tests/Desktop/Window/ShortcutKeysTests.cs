/*
 * Checks the table that turns a key and the state of Alt into one DesktopKey. Alt changes the
 * meaning of both Enter keys, while F11 gives full screen with it or without it.
 */
using Inkfall.Desktop.Window;
using Raylib_cs;

namespace Inkfall.Tests.Desktop.Window;

/// <summary>
/// An expected null means that the key is no shortcut, as with A, and the caller gets no DesktopKey
/// at all.
/// </summary>
public sealed class ShortcutKeysTests
{
    // Alt+Enter used to press DONE on the leftover-ink prompt as well as meaning full screen.
    [Theory]
    [InlineData(KeyboardKey.Enter, false, DesktopKey.Confirm)]
    [InlineData(KeyboardKey.KpEnter, false, DesktopKey.Confirm)]
    [InlineData(KeyboardKey.Space, false, DesktopKey.Confirm)]
    [InlineData(KeyboardKey.Enter, true, DesktopKey.ToggleFullscreen)]
    [InlineData(KeyboardKey.KpEnter, true, DesktopKey.ToggleFullscreen)]
    [InlineData(KeyboardKey.F11, false, DesktopKey.ToggleFullscreen)]
    [InlineData(KeyboardKey.F11, true, DesktopKey.ToggleFullscreen)]
    [InlineData(KeyboardKey.Escape, false, DesktopKey.Escape)]
    [InlineData(KeyboardKey.R, false, DesktopKey.R)]
    [InlineData(KeyboardKey.PageDown, false, DesktopKey.PageDown)]
    [InlineData(KeyboardKey.A, true, null)]
    public void EachKeyIsOneShortcutAndAltEnterIsOnlyFullScreen(KeyboardKey key, bool alt, DesktopKey? expected) =>
        Assert.Equal(expected, ShortcutKeys.Of(key, alt));
}
