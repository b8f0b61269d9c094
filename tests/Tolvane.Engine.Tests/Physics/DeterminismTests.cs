/*
 * Checks that the simulation is repeatable down to the last bit. RunDropScene builds a fixed scene
 * of static boxes and bouncing balls, runs 300 steps and returns the final ball positions in
 * creation order. Each test runs it twice and compares the arrays, once with equal runs and once
 * with some colliders toggled in the second.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>With <paramref name="toggleFirst"/>, the first colliders of each kind are switched off and on before the run.</summary>
    private static Vector3[] RunDropScene(bool toggleFirst = false)
    {
        var world = new World();
        var boxes = new List<BoxCollider>();
        for (var column = 0; column < 5; column++)
        {
            for (var row = 0; row < 8; row++)
            {
                boxes.Add(PhysicsScene.Box(world, new Vector3(column - 2, -row - 0.5f, 0.5f), new Vector3(0.95f, 0.95f, 1)));
            }
        }
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
        {
            var ball = PhysicsScene.Ball(world, new Vector3(i % 5 - 2 + 0.05f * i, 2 + i * 0.7f, 0.5f), 0.4f);
            ball.SceneObject.GetComponent<SphereCollider>()!.Bounciness = 0.6f;
            ball.Velocity = new Vector3(0.3f * (i % 3 - 1), 0, 0);
            bodies.Add(ball);
        }
        if (toggleFirst)
        {
            // The split run adds up to the same 300 steps: 1 + 1 + 298.
            world.Step(1f / 60, 1);
            var switched = new Collider[] { boxes[0], boxes[1], bodies[0].SceneObject.GetComponent<SphereCollider>()!, bodies[1].SceneObject.GetComponent<SphereCollider>()! };
            foreach (var c in switched)
            {
                c.Enabled = false;
            }
            // The balls are still in free fall and clear of each other here, so the step without
            // these colliders loses no contact.
            world.Step(1f / 60, 1);
            foreach (var c in switched)
            {
                c.Enabled = true;
            }
            world.Step(1f / 60, 298);
        }
        else
        {
            world.Step(1f / 60, 300);
        }
        return bodies.Select(b => b.Position).ToArray();
    }

    [Fact]
    public void Two_identical_runs_give_identical_positions()
    {
        var first = RunDropScene();
        var second = RunDropScene();

        // Vectors are compared without a tolerance, so the smallest rounding difference fails.
        Assert.Equal(first, second);
    }

    [Fact]
    public void Colliders_switched_off_and_on_between_steps_keep_their_place_in_the_step_order()
    {
        var untouched = RunDropScene();
        var toggled = RunDropScene(toggleFirst: true);

        // Bounces amplify small differences, so a changed processing order would tend to show up
        // in the final positions.
        Assert.Equal(untouched, toggled);
    }
}
