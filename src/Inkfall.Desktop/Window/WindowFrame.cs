namespace Inkfall.Desktop.Window;

/// <summary>What the window manager adds round a window's client area (title bar, borders), in pixels; zero without one.</summary>
public readonly record struct WindowFrame(int Left, int Top, int Right, int Bottom);
