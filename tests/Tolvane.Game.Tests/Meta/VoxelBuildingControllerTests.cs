/*
 * Checks how one building of an outpost looks when it is finished, locked or being unlocked. The
 * constructor sets up a world with the shared locked material, a house template, a landmark of ten
 * voxels, a ground mesh, two props and a building that holds one voxel object. The tests call the
 * building's methods and step the world, because the animations and their callbacks depend on time
 * passing. They then look at the children, the materials and the positions that result.
 */
using System.Numerics;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Game.Tests.Meta;

public class VoxelBuildingControllerTests
{
    private readonly World world = Worlds.New();
    private readonly Material locked = new("Locked", Color.FromHex(0x808080));
    private readonly VoxelItem landmark;
    private readonly MeshRenderer background;
    private readonly MeshRenderer[] props;
    private readonly VoxelBuildingController building;

    public VoxelBuildingControllerTests()
    {
        // The locked look takes its material from this component, and the tests later compare
        // against this same instance.
        world.CreateObject("Global").AddComponent(new Global { MatLockedOutpost = locked });
        world.Templates.Register("House", w =>
        {
            var model = w.CreateObject("House");
            model.AddComponent(new MeshRenderer()).Set(Mesh.Cube, new Material("Wood", Color.White));
            return model;
        });
        var source = BuilderFixture.Landmark("VOX_House", 10);
        // Shares the ten-voxel structure of the source landmark and adds the template key, which
        // has to match the name registered above for the model to be created.
        landmark = new VoxelItem { Name = "House", Key = "VOX_House", Structure = "House", StructureData = source.StructureData, CompletedModelTemplate = "House" };
        var outpost = world.CreateObject("Outpost").Transform;
        background = world.CreateObject("Ground", outpost).AddComponent(new MeshRenderer()).Set(Mesh.Cube, new Material("Grass", Color.White));
        props = new MeshRenderer[2];
        for (var i = 0; i < props.Length; i++)
        {
            props[i] = world.CreateObject("Prop", outpost).AddComponent(new MeshRenderer()).Set(Mesh.Sphere, new Material("Barrel", Color.White));
            // The props rest at height 0, the height at which the drop must end.
            props[i].Transform.Position = new Vector3(i, 0f, 0f);
        }
        var buildingObject = world.CreateObject("Building", outpost);
        // This child takes the place of the built voxels and has to be gone once the finished
        // model is shown.
        world.CreateObject("Voxel", buildingObject.Transform);
        building = buildingObject.AddComponent(new VoxelBuildingController
        {
            VoxelItemData = landmark,
            BackgroundMeshes = { background },
            PropMeshes = { props[0], props[1] },
        });
    }

    [Fact]
    public void Without_animation_the_finished_model_replaces_the_voxels_and_no_callback_runs()
    {
        var calls = 0;

        // The callback belongs to the animation alone. Three seconds pass here without a call, so
        // a caller must not wait for it when it asks for no animation.
        building.ShowCompletedModel(false, () => calls++);
        world.Step(0.1f, 30);

        Assert.Equal(0, calls);
        Assert.Equal(new[] { "House" }, ChildNames());
    }

    [Fact]
    public void With_animation_the_callback_runs_once_after_the_bounce_even_while_the_game_is_paused()
    {
        var calls = 0;
        // With the time scale at 0 the bounce can end only if it runs on unscaled time.
        world.Time.TimeScale = 0f;

        building.ShowCompletedModel(true, () => calls++);
        world.Step(0.1f, 3);
        // After 0.3 s the bounce is still running, and by 0.6 s it has ended with one call and the
        // scale back at exactly one.
        var during = calls;
        world.Step(0.1f, 3);

        Assert.Equal(0, during);
        Assert.Equal(1, calls);
        Assert.Equal(Vector3.One, building.Transform.LocalScale);
    }

    [Fact]
    public void A_completed_building_is_set_up_unlocked_with_its_scenery_and_model()
    {
        // 10 equals the landmark's voxel count, so Setup treats the building as complete.
        landmark.PersistentData.CurrentProgress = 10;

        building.Setup();
        world.Step(0.02f);

        Assert.True(background.SceneObject.ActiveSelf);
        // A locked counterpart of the ground exists even for an unlocked building. It is only
        // switched off.
        Assert.False(building.LockedBackgrounds[0].ActiveSelf);
        Assert.Equal(new[] { "House" }, ChildNames());
    }

    [Fact]
    public void The_locked_look_greys_the_scenery_and_the_model()
    {
        building.Setup();
        // The ground is not repainted: it is hidden and its locked counterpart is shown in its
        // place. The model under the building carries the locked material itself.
        building.ShowLocked();
        world.Step(0.02f);

        Assert.False(background.SceneObject.ActiveSelf);
        Assert.True(building.LockedBackgrounds[0].ActiveSelf);
        Assert.Same(locked, building.LockedBackgrounds[0].GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Same(locked, building.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void Unlocking_drops_the_props_into_place_one_after_another()
    {
        var calls = 0;

        building.Unlock(() => calls++);
        // Eleven steps make 0.55 s, when the first prop has landed and the second is still more
        // than 0.5 up. Twelve more bring the total to 1.15 s, by which time both are down.
        world.Step(0.05f, 11);
        var first = props[0].Transform.Position.Y;
        var second = props[1].Transform.Position.Y;
        world.Step(0.05f, 12);

        Assert.Equal(0f, first, 3);
        Assert.True(second > 0.5f, $"the second prop is at {second} while the first lands");
        Assert.Equal(0f, props[1].Transform.Position.Y, 3);
        // One call for the whole unlocking, not one for each prop.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_building_without_its_landmark_reports_it()
    {
        // No landmark is assigned, so Setup has to log the error and return without throwing. The
        // test depends on the wording of the message.
        var bare = world.CreateObject("Bare").AddComponent(new VoxelBuildingController());

        bare.Setup();

        Assert.True(world.Log.Contains(LogLevel.Error, "The voxel item data is null!"));
    }

    private string[] ChildNames()
    {
        var names = new List<string>();
        for (var i = 0; i < building.Transform.ChildCount; i++)
        {
            // Leaves out children that are destroyed but still listed, so the result names only
            // live ones.
            if (!building.Transform.GetChild(i).SceneObject.IsDestroyed)
            {
                names.Add(building.Transform.GetChild(i).SceneObject.Name);
            }
        }
        return names.ToArray();
    }
}
