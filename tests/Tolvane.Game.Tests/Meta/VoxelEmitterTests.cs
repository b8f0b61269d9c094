/*
 * Checks the particles and haptic pulses that go with holding the build button. The constructor
 * wires an emitter to the builder, a stream and a spawn point, then funds and loads a landmark, so
 * a test only has to press, step time and look. The emitter and the haptic component are never
 * called directly: they react to the builder.
 */
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Game.Tests.Meta;

public class VoxelEmitterTests
{
    /// <summary>
    /// Equal limits keep the building interval at 0.05 s however long the button is held, which
    /// makes the expected particle interval 2 x 0.05 = 0.1 s.
    /// </summary>
    private readonly BuilderFixture f = new([500], minInterval: 0.05f, maxInterval: 0.05f);
    private readonly VoxelParticleStream stream;
    private readonly VoxelEmitter emitter;

    public VoxelEmitterTests()
    {
        var canvas = UiCanvas.Create(f.World, "Canvas");
        var button = canvas.LayoutRect.CreateChild("Button");
        stream = canvas.LayoutRect.CreateChild<VoxelParticleStream>("Stream");
        emitter = canvas.SceneObject.AddComponent(new VoxelEmitter { VoxelStructureBuilder = f.Builder, Stream = stream, SpawnPoint = button });
        f.Currencies.SetCurrency("Voxels", 500);
        f.Builder.LoadBuilding();
        f.Step();
    }

    [Fact]
    public void Pressing_and_releasing_within_the_start_delay_sends_no_particles()
    {
        f.Builder.OnBtnBuildPointerDown();
        f.Step(30);
        f.Builder.OnBtnBuildPointerUp();
        // 30 held frames are about half a second. The 60 after the release go past the start
        // delay, so a start that was not cancelled would show up here.
        f.Step(60);

        Assert.False(emitter.IsEmitting);
        Assert.False(stream.Emitting);
        Assert.Equal(0, stream.LiveCount);
    }

    [Fact]
    public void Holding_past_the_start_delay_streams_particles_at_twice_the_building_interval()
    {
        f.Builder.OnBtnBuildPointerDown();
        f.Step(70);

        Assert.True(stream.Emitting);
        Assert.True(stream.LiveCount > 0);
        Assert.Equal(0.1f, stream.RepeatInterval, 3);
    }

    [Fact]
    public void Twenty_generation_passes_give_a_medium_pulse_at_the_press_and_two_light_pulses()
    {
        var pulses = f.Builder.SceneObject.AddComponent(new VoxelBuildingHapticFeedback { StructureBuilder = f.Builder });
        var heard = new List<string>();
        pulses.OnMediumPulse.Bind(() => heard.Add("medium"));
        pulses.OnLightPulse.Bind(() => heard.Add("light"));
        var passes = 0;
        f.Builder.OnNewVoxelBuilt += () => passes++;

        f.Builder.OnBtnBuildPointerDown();
        // Counts passes instead of frames. The count is tested between frames, so both listeners
        // have handled the twentieth pass before the pulses are compared.
        while (passes < 20)
        {
            f.Step(1, 0.05f);
        }

        Assert.Equal(new[] { "medium", "light", "light" }, heard);
    }
}
