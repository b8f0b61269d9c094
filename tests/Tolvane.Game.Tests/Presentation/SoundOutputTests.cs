/*
 * Checks which play requests SoundOutput accepts and with what variant, pitch and volume. Start
 * builds an output with the given groups in a fresh world and records each Requested event in a
 * list. Tests call Play, whose result says whether the sound was accepted, and step the world
 * between calls, since the interval and budget limits depend on time or frames.
 */
using Tolvane.Engine;
using Tolvane.Presentation;

namespace Tolvane.Game.Tests.Presentation;

public class SoundOutputTests
{
    private static (World World, SoundOutput Output, List<SoundRequest> Played) Start(params SoundGroupInfo[] groups)
    {
        var world = Worlds.New();
        // Sound is on at full volume, so a refusal comes from the rule under test and not from the
        // settings.
        var output = world.CreateObject("Sound").AddComponent(new SoundOutput
        {
            Groups = groups,
            SoundOn = new BoolVariable { InitialValue = true },
            MusicOn = new BoolVariable { InitialValue = true },
            Volume = new IntVariable { InitialValue = 100 },
        });
        var played = new List<SoundRequest>();
        output.Requested += played.Add;
        return (world, output, played);
    }

    [Fact]
    public void A_group_never_plays_the_same_variant_twice_in_a_row_and_plays_them_all()
    {
        // The zero interval lets all 60 requests through; 0.05 is how far the pitch may stray from
        // 1.
        var (world, output, played) = Start(new SoundGroupInfo("Tick", 3, 0f, 0.05f));

        for (var i = 0; i < 60; i++)
        {
            output.Play("Tick");
            world.Step(0.1f);
        }

        Assert.Equal(60, played.Count);
        for (var i = 1; i < played.Count; i++)
        {
            Assert.NotEqual(played[i - 1].Variant, played[i].Variant);
        }
        Assert.Equal([0, 1, 2], played.Select(p => p.Variant).Distinct().Order());
        Assert.All(played, p => Assert.InRange(p.Pitch, 0.95f, 1.05f));
        Assert.True(played.Select(p => p.Pitch).Distinct().Count() > 10, "the pitch does not stray");
    }

    [Fact]
    public void A_group_asked_again_within_its_interval_is_refused_until_the_interval_has_passed()
    {
        var (world, output, played) = Start(new SoundGroupInfo("Coin", 2, 0.1f, 0f));

        Assert.True(output.Play("Coin"));
        world.Step(0.05f);
        Assert.False(output.Play("Coin"));
        // By now 0.05 + 0.06 = 0.11 s have passed since the accepted play, more than the 0.1 s
        // interval. The refused request must not restart the interval, or only 0.06 s would count.
        world.Step(0.06f);
        Assert.True(output.Play("Coin"));

        Assert.Equal(2, played.Count);
    }

    [Fact]
    public void No_more_than_the_frame_s_budget_of_sounds_start_in_one_frame()
    {
        // Each group is asked once and has no interval, so only the frame budget can refuse the
        // three extra requests.
        var groups = Enumerable.Range(0, SoundOutput.MaxPerFrame + 3).Select(i => new SoundGroupInfo("G" + i, 1, 0f, 0f)).ToArray();
        var (world, output, played) = Start(groups);
        world.Step(0.02f);

        foreach (var group in groups)
        {
            output.Play(group.Name);
        }

        Assert.Equal(SoundOutput.MaxPerFrame, played.Count);
    }

    [Fact]
    public void Crowd_sounds_share_a_budget_that_refills_with_time_and_grow_quieter_as_it_runs_low()
    {
        var (world, output, played) = Start(new SoundGroupInfo("Hit", 2, 0f, 0f, Crowd: true), new SoundGroupInfo("Tick", 2, 0f, 0f, Crowd: true), new SoundGroupInfo("Chest", 1, 0f, 0f));
        world.Step(0.02f);

        var passed = new[] { output.Play("Hit"), output.Play("Tick"), output.Play("Hit") };
        world.Step(0.02f);
        // Tick has played only once, so its refusal shows that it draws on the same budget as Hit.
        // Chest is not a crowd sound and must still pass at the same moment.
        var refused = output.Play("Tick");
        var chest = output.Play("Chest");
        world.Step(1f);
        var again = output.Play("Hit");

        Assert.Equal([true, true, true], passed);
        Assert.False(refused);
        Assert.True(chest);
        Assert.True(again);
        Assert.True(played[0].Volume > played[1].Volume && played[1].Volume > played[2].Volume);
        Assert.Equal(SoundOutput.CrowdedLevel, played[2].Volume, 3);
    }

    [Fact]
    public void An_unknown_group_or_a_suspended_output_plays_nothing()
    {
        var (_, output, played) = Start(new SoundGroupInfo("Buy", 1, 0f, 0f));

        Assert.False(output.Play("Nothing"));
        // Buy is a known group, so only the suspension can explain the refusal that follows.
        output.Suspended = true;
        Assert.False(output.Play("Buy"));

        Assert.Empty(played);
    }
}
