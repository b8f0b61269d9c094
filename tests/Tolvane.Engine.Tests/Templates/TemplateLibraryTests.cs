/*
 * Tests World.Templates, which keeps factories by name and runs the matching one for each
 * Instantiate. A template must be registered first; a name that is taken, an unknown name or an
 * object built in another world throws. The shared Chest factory gives its object a local offset
 * and a child, so tests can see that pose and children survive.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Templates;

public sealed class TemplateLibraryTests
{
    private readonly World world = new();

    private static SceneObject Chest(World world)
    {
        var chest = world.CreateObject("Chest");
        chest.Transform.LocalPosition = new Vector3(0, -2, 0);
        world.CreateObject("Lid", chest.Transform);
        return chest;
    }

    [Fact]
    public void Instantiating_builds_the_template_under_its_parent_keeping_the_local_pose()
    {
        world.Templates.Register("Chest", Chest);
        var row = world.CreateObject("Row");
        row.Transform.Position = new Vector3(10, 0, 0);

        var chest = world.Templates.Instantiate("Chest", row.Transform);

        Assert.Same(row.Transform, chest.Transform.Parent);
        // The row's (10, 0, 0) plus the chest's local (0, -2, 0) gives this world position.
        Assert.Equal(new Vector3(10, -2, 0), chest.Transform.Position);
        Assert.NotNull(chest.Transform.Find("Lid"));
    }

    [Fact]
    public void A_given_position_and_rotation_are_world_values()
    {
        world.Templates.Register("Chest", Chest);
        var row = world.CreateObject("Row");
        row.Transform.Position = new Vector3(10, 0, 0);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        // The row stands at x = 10, so a position taken as local would end up at (11, 2, 3).
        var chest = world.Templates.Instantiate("Chest", row.Transform, new Vector3(1, 2, 3), turned);

        Assert.Equal(new Vector3(1, 2, 3), chest.Transform.Position);
        // The dot product of two equal unit quaternions is 1; the margin allows for rounding.
        Assert.True(Quaternion.Dot(turned, chest.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void Every_instance_is_a_new_object()
    {
        world.Templates.Register("Chest", Chest);

        Assert.NotSame(world.Templates.Instantiate("Chest"), world.Templates.Instantiate("Chest"));
    }

    [Fact]
    public void An_unknown_template_fails_naming_it()
    {
        world.Templates.Register("Chest", Chest);

        // The letters are swapped on purpose: the message must quote the name asked for, and the
        // failed lookup must not add it.
        var error = Assert.Throws<KeyNotFoundException>(() => world.Templates.Instantiate("Chset"));

        Assert.Contains("'Chset'", error.Message);
        Assert.True(world.Templates.Contains("Chest"));
        Assert.False(world.Templates.Contains("Chset"));
    }

    [Fact]
    public void A_template_name_is_registered_once()
    {
        world.Templates.Register("Chest", Chest);

        var error = Assert.Throws<InvalidOperationException>(() => world.Templates.Register("Chest", Chest));

        Assert.Contains("'Chest'", error.Message);
    }

    [Fact]
    public void A_factory_must_build_in_the_world_it_is_given()
    {
        var other = new World();
        // The factory ignores the world it receives. Register accepts it, since the mismatch shows
        // only once Instantiate runs it.
        world.Templates.Register("Stray", _ => other.CreateObject("stray"));

        Assert.Throws<InvalidOperationException>(() => world.Templates.Instantiate("Stray"));
    }
}
