/*
 * Checks how long boosters last on a tool and what damage they do, both on the merge board and
 * during a drop. Tests place tools and grant a booster through DropFixture; those about damage
 * then start the drop and work on the booster of the first dropped tool. They call its damage
 * methods directly or kill the tool, so the result does not depend on where a falling tool happens
 * to land.
 */
using System.Numerics;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Game.Tests.Level;

public sealed class BoosterTests
{
    [Fact]
    public void A_time_based_booster_shows_its_visual_for_its_life_span_of_play_then_loses_it()
    {
        var fixture = new DropFixture();
        fixture.Place(2, "Tool_03");
        var record = fixture.Boost(2, "Boost_Blast", 30f);
        var boosts = fixture.BoostsOn(2);
        // Taken while the booster is active, because CurrentBooster is null once it has expired
        // and the visual could no longer be reached.
        var visual = boosts.CurrentBooster!.Representation!;

        fixture.Advance(29.5f);
        Assert.NotNull(boosts.CurrentBooster);
        // 29.5 + 0.6 = 30.1 s, just past the life span of 30 s.
        fixture.Advance(0.6f);

        Assert.Null(boosts.CurrentBooster);
        Assert.True(visual.IsDestroyed);
        Assert.Equal(0f, record.LifeRemaining);
        // Reads the record again by its key, which shows that the zero was written to the stored
        // data and not only to the object in hand.
        Assert.Equal(0f, new BoostData(record.Key).LifeRemaining);
    }

    [Fact]
    public void A_level_based_booster_does_not_age_with_time()
    {
        var fixture = new DropFixture();
        fixture.Place(2, "Tool_03");
        var record = fixture.Boost(2, "Boost_Blast", 2f, ExpireMode.LevelBased);

        // Five seconds are well past the 2 in LifeRemaining, which would be used up if it were
        // counted in seconds here.
        fixture.Advance(5f);

        Assert.Equal(2f, record.LifeRemaining);
        Assert.NotNull(fixture.BoostsOn(2).CurrentBooster);
    }

    [Fact]
    public void The_base_damage_is_the_strongest_droppable_tool_on_the_board()
    {
        var fixture = new DropFixture();
        fixture.Place(2, "Tool_01");
        fixture.Place(7, "Tool_05");
        fixture.Place(8, "Tool_05");

        fixture.Boost(2, "Boost_Blast", 30f);

        // The boosted item is Tool_01, yet the base damage is the 32 of Tool_05. The second
        // Tool_05 shows that the strongest value is taken and not a sum.
        Assert.Equal(32, fixture.BoostsOn(2).CurrentBooster!.BaseDamage);
    }

    [Fact]
    public void The_hit_blast_hurts_its_neighbours_but_never_the_tool()
    {
        var fixture = new DropFixture();
        fixture.Place(2, "Tool_02");
        fixture.Boost(2, "Boost_Blast", 30f);
        fixture.StartDrop();
        var tool = fixture.Idle.Drops[0].SceneObject;
        var booster = tool.GetComponent<ItemBoosts>()!.CurrentBooster!;
        var centre = fixture.Generator.Cells[7]!;
        var left = fixture.Generator.Cells[6]!;
        var far = fixture.Generator.Cells[9]!;
        // Puts the tool in the middle of its own blast, so its unchanged health shows that it is
        // left out and not merely out of range.
        tool.Transform.Position = centre.Transform.Position;
        var toolHealth = tool.GetComponent<LifeCore>()!.CurrentHealth;
        var leftHealth = left.LifeCore.CurrentHealth;

        // Reports a hit on the centre block without a real collision; the blast of 1.2 by 1.2 then
        // costs the neighbour the base damage of 4.
        booster.DamageDealt(centre.LifeCore);

        Assert.Equal(leftHealth - 4, left.LifeCore.CurrentHealth);
        Assert.Equal(far.LifeCore.MaxHealth, far.LifeCore.CurrentHealth);
        Assert.Equal(toolHealth, tool.GetComponent<LifeCore>()!.CurrentHealth);
    }

    [Fact]
    public void A_blast_hits_at_most_fifteen_holders()
    {
        // Ten rows give the 10 by 10 area more blocks to choose from than the limit, so the limit
        // decides the count.
        var fixture = new DropFixture(fallback: LevelFixture.Level(depth: 10));
        fixture.Place(2, "Tool_02");
        fixture.Boost(2, "Boost_Break", 30f);
        fixture.StartDrop();
        var booster = fixture.Idle.Drops[0].SceneObject.GetComponent<ItemBoosts>()!.CurrentBooster!;

        booster.ExecuteDamage(fixture.Boosts["Boost_Break"]!.OnDestroyDamage, new Vector3(0, -5, 0.5f));

        Assert.Equal(15, fixture.Generator.Cells.Count(c => c!.LifeCore.CurrentHealth < c.LifeCore.MaxHealth));
    }

    [Fact]
    public void A_hit_leaves_lingering_damage_of_the_base_damage_times_its_multiplier()
    {
        var fixture = new DropFixture();
        fixture.Place(2, "Tool_03");
        fixture.Boost(2, "Boost_Linger", 30f);
        fixture.StartDrop();
        var booster = fixture.Idle.Drops[0].SceneObject.GetComponent<ItemBoosts>()!.CurrentBooster!;
        var block = fixture.Generator.Cells[12]!;
        block.LifeCore.SetCurrentHealth(100);
        block.Initialize(LevelFixture.Block("Block_Tier_05", 5, health: 100), 100, fixture.Generator);

        booster.DamageDealt(block.LifeCore);
        // One second at an interval of 0.5 s gives two ticks. Each deals the base damage of 8
        // times 0.5, so the block drops from 100 to 92.
        fixture.World.Step(0.25f, 4);

        Assert.Equal(100 - 2 * 4, block.LifeCore.CurrentHealth);
    }

    [Fact]
    public void A_booster_that_runs_out_while_its_tool_falls_still_fires_its_break_blast()
    {
        var fixture = new DropFixture(fallback: LevelFixture.Level(depth: 3));
        fixture.Place(2, "Tool_01");
        fixture.Boost(2, "Boost_Break", 0.05f);
        fixture.StartDrop();
        var tool = fixture.Idle.Drops[0].SceneObject;
        // Outlasts the life of 0.05 s in one step. On the board the booster would now be removed,
        // but during a fall it stays attached and is only marked expired.
        fixture.World.Step(0.1f);
        var booster = tool.GetComponent<ItemBoosts>()!.CurrentBooster;
        Assert.NotNull(booster);
        Assert.True(booster!.IsExpired);
        var health = fixture.Generator.Cells.Sum(c => c!.LifeCore.CurrentHealth);

        // The tool's death triggers the blast, so the blocks' total health must fall even though
        // the booster has run out.
        tool.GetComponent<LifeCore>()!.InstantKill(null);

        Assert.True(fixture.Generator.Cells.Sum(c => c!.LifeCore.CurrentHealth) < health);
    }
}
