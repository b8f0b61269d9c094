namespace Tolvane.Engine;

/// <summary>Which per-frame calls a component type overrides.</summary>
[Flags]
internal enum ComponentKinds
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}
