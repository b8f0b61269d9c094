namespace Tolvane.Foundation;

/// <summary>Where a broadcaster looks for listeners, relative to its own scene object.</summary>
public enum Scope
{
    Self = 0,
    Children = 1,
    SelfAndChildren = 2,
    SelfAndProgeny = 3,
    Parent = 4,
    SelfAndParent = 5,
    SelfAndAncestors = 6,
    SelfProgenyAndAncestors = 7,
    Scene = 8,
}
