/*
 * Reads the dependencies of the test assembly once into a shared list, then checks that a use
 * inside a method body counts and that a type using nothing of the assembly is no source.
 */
using Tolvane.Game.Tests.Architecture.Fixture;

namespace Tolvane.Game.Tests.Architecture;

public sealed class TypeDependencyReaderTests
{
    private static readonly List<TypeDependency> Read = TypeDependencyReader.Read(typeof(BodyOnlyUser).Assembly.Location);

    [Fact]
    public void A_type_used_only_inside_a_method_body_is_a_dependency()
    {
        Assert.Contains(Read, d => d.FromType == typeof(BodyOnlyUser).FullName && d.ToType == typeof(BodyOnlyTarget).FullName);
    }

    [Fact]
    public void A_type_that_uses_nothing_of_the_assembly_has_no_dependency()
    {
        Assert.DoesNotContain(Read, d => d.FromType == typeof(BodyOnlyTarget).FullName);
    }
}
