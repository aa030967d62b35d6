namespace Inkfall.Engine.Scene;

/// <summary>Which per-frame hooks a component type overrides, so the frame loop only visits those.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
}
