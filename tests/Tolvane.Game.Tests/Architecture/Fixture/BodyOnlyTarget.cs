/*
 * Gives BodyOnlyUser a type to use inside a method body.
 */
namespace Tolvane.Game.Tests.Architecture.Fixture;

public sealed class BodyOnlyTarget
{
    public int Value => 3;
}
