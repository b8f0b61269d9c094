/*
 * An enum that JSON may give by name or by number.
 */
namespace Tolvane.Engine.Tests.Assets;

public enum ProbeKind
{
    Pick = 0,
    Hammer = 1,
    Drill = 2,
}
