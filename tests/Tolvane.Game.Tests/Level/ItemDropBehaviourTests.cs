/*
 * Tests how a falling tool trades damage with what it lands on, using real collisions in a small
 * world. The helpers stack blocks, chests and ground at given heights and set the tool above them,
 * and StepUntil advances the world until the awaited event occurs. Dealt, a handler on the tool's
 * own object, records the health left after each hit and the number of times the tool was
 * destroyed. Everything shares x = 0 and z = 0, as the tool moves only vertically.
 */
using System.Numerics;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Game.Tests.Level;

public sealed class ItemDropBehaviourTests
{
    /// <summary>
    /// The bounce test's expected speed is built on this step: 30 × 0.02 = 0.6 is lost in a single
    /// step. Changing the step means changing that number too.
    /// </summary>
    private const float Frame = 0.02f;

    private sealed class Dealt : Component, IDropBehaviourHandler
    {
        public int Destroyed { get; private set; }

        public List<double> Hits { get; } = new();

        public void OnDestroyed(ItemDropBehaviour dropBehaviour) => Destroyed++;

        /// <summary>
        /// Stores what the target has left after the blow, not the damage, so 0 means that the
        /// target broke.
        /// </summary>
        public void OnDealtDamage(LifeCore other) => Hits.Add(other.CurrentHealth);
    }

    private readonly World world = Worlds.New();

    /// <summary>
    /// Only colliders on the block layer count as ground, which is why Block, Chest and Ground all
    /// set that layer. Speed also acts as the gravity in the bounce formula.
    /// </summary>
    private static ItemDropBehaviour.Settings Settings(double damage, double health) => new()
    {
        Damage = damage,
        Health = health,
        Speed = 30,
        BounceHeight = 3,
        GroundLayers = LayerMask.FromLayer(LevelFixture.BlockLayer),
    };

    /// <summary>
    /// A negative current value leaves the block at full health. Otherwise the value is set after
    /// Initialize, which would overwrite an earlier one.
    /// </summary>
    private LifeCore Block(float y, double max, double current = -1)
    {
        var obj = world.CreateObject("Block");
        obj.Layer = LevelFixture.BlockLayer;
        obj.Transform.Position = new Vector3(0, y, 0);
        obj.AddComponent<BoxCollider>();
        var core = obj.AddComponent<LifeCore>();
        var block = obj.AddComponent<BlockRepresentation>();
        block.Initialize(LevelFixture.Block("Block_Tier_02", 2, health: max), max, null);
        if (current >= 0)
        {
            core.SetCurrentHealth(current);
        }
        return core;
    }

    private LifeCore Chest(float y, double max, double current)
    {
        var obj = world.CreateObject("Chest");
        obj.Layer = LevelFixture.BlockLayer;
        obj.Transform.Position = new Vector3(0, y, 0);
        obj.AddComponent<BoxCollider>();
        var core = obj.AddComponent<LifeCore>();
        obj.AddComponent<ChestRepresentation>();
        core.Initialize(max);
        core.SetCurrentHealth(current);
        return core;
    }

    /// <summary>
    /// Has no LifeCore, so a tool bounces off it without dealing or losing anything. The box is 1
    /// high, so its top lies 0.5 above y.
    /// </summary>
    private void Ground(float y)
    {
        var obj = world.CreateObject("Ground");
        obj.Layer = LevelFixture.BlockLayer;
        obj.Transform.Position = new Vector3(0, y, 0);
        obj.AddComponent(new BoxCollider { Size = new Vector3(4, 1, 4) });
    }

    private (ItemDropBehaviour Tool, Dealt Dealt) Tool(ItemDropBehaviour.Settings settings, float y = 1.5f)
    {
        var obj = world.CreateObject("Tool");
        obj.Layer = LevelFixture.ToolLayer;
        obj.Transform.Position = new Vector3(0, y, 0);
        // Attached before the tool is added and initialised, so the handler is already there
        // whenever the behaviour looks for it.
        var dealt = obj.AddComponent<Dealt>();
        var tool = obj.AddComponent<ItemDropBehaviour>();
        tool.Initialize(settings);
        return (tool, dealt);
    }

    /// <summary>
    /// Tests the condition before each step and gives up after 250 steps at the default 5 s. The
    /// final assertion turns a missed event into a clear failure instead of an endless loop.
    /// </summary>
    private void StepUntil(Func<bool> done, float seconds = 5f)
    {
        for (var t = 0f; t < seconds && !done(); t += Frame)
        {
            world.Step(Frame);
        }
        Assert.True(done(), "the awaited event never happened");
    }

    [Fact]
    public void Initialising_makes_a_body_that_only_moves_up_and_down_with_full_health()
    {
        var (tool, _) = Tool(Settings(5, 12));

        Assert.Equal(12, tool.LifeCore.CurrentHealth);
        Assert.False(tool.Body!.UseGravity);
        Assert.False(tool.Body.IsKinematic);
        Assert.Equal(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation, tool.Body.Constraints);
        Assert.Equal(0.4f, tool.GetComponent<SphereCollider>()!.Radius);
    }

    [Fact]
    public void A_tool_of_damage_5_and_health_12_breaks_one_block_of_10_and_dents_the_next()
    {
        var upper = Block(0, 10);
        var lower = Block(-1, 10);
        var (tool, dealt) = Tool(Settings(5, 12));

        StepUntil(() => tool.IsDestroyed);

        Assert.True(upper.IsDead);
        Assert.Equal(5, lower.CurrentHealth);
        // The first blow leaves the upper block 5 and the tool 7, the second 0 and 2. The third
        // still deals the full 5 although the tool has only 2 left, and that breaks it.
        Assert.Equal([5, 0, 5], dealt.Hits);
        Assert.Equal(1, dealt.Destroyed);
    }

    /// <summary>
    /// The tool pays only what the target could lose: a blow of 20 on a block with 3 left costs 3,
    /// so 30 becomes 27. Bouncing depends on the block's maximum instead: 10 and 20 reach the
    /// maximum of 10 and go through, while 5 does not and bounces, even though it breaks the block.
    /// </summary>
    [Theory]
    [InlineData(10, 30, 10, 10, false, 20)]
    [InlineData(20, 30, 10, 3, false, 27)]
    [InlineData(5, 30, 10, 3, true, 27)]
    public void A_hit_costs_the_tool_what_it_dealt_and_a_blow_of_the_full_health_does_not_bounce(
        double damage, double health, double blockMax, double blockLeft, bool bounces, double toolLeft)
    {
        Ground(-3);
        var block = Block(0, blockMax, blockLeft);
        var (tool, dealt) = Tool(Settings(damage, health));

        StepUntil(() => dealt.Hits.Count > 0);

        Assert.True(block.IsDead);
        Assert.Equal(toolLeft, tool.LifeCore.CurrentHealth);
        Assert.Equal(bounces, tool.Body!.Velocity.Y > 0);
    }

    [Fact]
    public void A_bounce_starts_upwards_at_the_root_of_twice_height_times_gravity()
    {
        Ground(-0.5f);
        var (tool, dealt) = Tool(Settings(5, 12));

        StepUntil(() => tool.Body!.Velocity.Y > 1);

        // The bounce step also applies that step's gravity: v = √(2 × 3 × 30) − 30 × 0.02.
        Assert.Equal(MathF.Sqrt(180f) - 0.6f, tool.Body!.Velocity.Y, 2);
        Assert.Empty(dealt.Hits);
        Assert.Equal(12, tool.LifeCore.CurrentHealth);
    }

    [Fact]
    public void A_bounce_rises_about_its_bounce_height()
    {
        Ground(-0.5f);
        var (tool, _) = Tool(Settings(5, 12));
        StepUntil(() => tool.Body!.Velocity.Y > 1);

        StepUntil(() => tool.Body!.Velocity.Y < 0);
        // The ground's top is at 0 and the sphere's radius is 0.4, so this is the height of the
        // tool's underside above the ground. The range allows for movement in whole steps around
        // the nominal 3.
        var apex = tool.Transform.Position.Y - 0.4f;

        Assert.InRange(apex, 2.6f, 3.1f);
    }

    [Fact]
    public void A_tool_that_breaks_a_chest_with_a_smaller_blow_is_destroyed_at_once()
    {
        // A blow of 5 against a maximum of 10 would bounce off a block. A chest ends the tool
        // instead, even with most of its 30 health left.
        var chest = Chest(0, 10, 3);
        var (tool, dealt) = Tool(Settings(5, 30));

        StepUntil(() => tool.IsDestroyed);

        Assert.True(chest.IsDead);
        Assert.Equal([0], dealt.Hits);
        Assert.Equal(1, dealt.Destroyed);
    }

    [Fact]
    public void A_tool_landing_on_a_broken_chest_is_destroyed_without_dealing_damage()
    {
        var chest = Chest(0, 10, 10);
        // Broken before the tool arrives, yet the chest must still stop it. No hit is recorded,
        // because there is no health left to take.
        chest.InstantKill(null);
        var (tool, dealt) = Tool(Settings(5, 30));

        StepUntil(() => tool.IsDestroyed);

        Assert.Empty(dealt.Hits);
        Assert.Equal(1, dealt.Destroyed);
    }
}
