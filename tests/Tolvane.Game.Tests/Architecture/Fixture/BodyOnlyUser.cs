/*
 * Uses BodyOnlyTarget in a method body while its signature shows only int.
 */
namespace Tolvane.Game.Tests.Architecture.Fixture;

public sealed class BodyOnlyUser
{
    public int Count() => new BodyOnlyTarget().Value;
}
