/*
 * Extends the builder set-up to outposts, with all objects in one shared world. The constructor
 * builds the chain and its templates, then Global, the container and the variables, and points the
 * existing builder at them. Tests may then change progress through Complete or the variables, call
 * StartManager, and advance with Step. The manager and the builder work on the same Selected
 * variable, so a change by one is seen by the other.
 */
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Game.Tests.Meta;

/// <summary>
/// A world in outpost mode: a chain of outposts whose templates hold one building per landmark, the container with its
/// four slots, the chain manager and a builder on the current outpost.
/// </summary>
public sealed class OutpostFixture
{
    /// <summary>
    /// The outer index is the outpost, the inner one the building, and the value its voxel count.
    /// [[3, 4], [5]] gives VOX_O0_B0 with 3 voxels, VOX_O0_B1 with 4 and VOX_O1_B0 with 5.
    /// </summary>
    public OutpostFixture(int[][] outposts, World? world = null)
    {
        World = world ?? Worlds.New();
        // Supplies the builder and currency; its single one-voxel landmark only fills the plain
        // chain that the manager takes as Items.
        var builder = new BuilderFixture([1], world: World);
        Base = builder;
        Chain = new OutpostItemCollection { Name = "Outposts" };
        for (var o = 0; o < outposts.Length; o++)
        {
            var outpost = new OutpostItem { Name = "Outpost" + o, PrettyName = "Outpost " + o, OutpostTemplate = "Outpost" + o };
            for (var b = 0; b < outposts[o].Length; b++)
            {
                var landmark = BuilderFixture.Landmark($"VOX_O{o}_B{b}", outposts[o][b]);
                // The landmark is copied into a new item because Landmark sets no completed model,
                // and the buildings here need the "Model" template registered below.
                outpost.Buildings.Add(new VoxelItem { Name = landmark.Name, Key = landmark.Key, Structure = landmark.Key, StructureData = landmark.StructureData, CompletedModelTemplate = "Model" });
            }
            Chain.Items.Add(outpost);
            RegisterTemplate(outpost);
        }
        World.Templates.Register("Model", w =>
        {
            var model = w.CreateObject("Model");
            model.AddComponent(new MeshRenderer()).Set(Mesh.Cube, new Material("Wood", Color.White));
            return model;
        });
        UseOutposts = new BoolVariable { Name = "UseOutpostMeta", InitialValue = true };
        World.CreateObject("Global").AddComponent(new Global
        {
            UseOutpostMeta = UseOutposts,
            GameData = new GameData { Name = "GameData", OutpostItemCollection = Chain },
            MatLockedOutpost = new Material("Locked", Color.FromHex(0x808080)),
        });
        // The container object comes first because the slots are created as its children.
        var container = World.CreateObject("OutpostContainer");
        // Previous, current and next stand 40 apart along x; the backup slot shares the place of
        // the current one.
        Container = container.AddComponent(new OutpostContainer
        {
            TrfPreviousSlot = Slot(container.Transform, "Previous", -40f),
            TrfCurrentSlot = Slot(container.Transform, "Current", 0f),
            TrfNextSlot = Slot(container.Transform, "Next", 40f),
            TrfBackupSlot = Slot(container.Transform, "Backup", 0f),
        });
        // Starts without a value, unlike the landmark selection in BuilderFixture, which begins on
        // its first item.
        Selected = new OutpostItemVariable { Name = "SelectedOutpost" };
        Index = new IntVariable { Name = "CurrentOutpostIndex", InitialValue = 0 };
        BuildingId = new IntVariable { Name = "OutpostBuildingId", InitialValue = 0 };
        All = new BoolVariable { Name = "AllCompleted" };
        // The builder was already added by BuilderFixture, so its outpost references are set
        // afterwards, before this fixture steps the world.
        Builder.OutpostItemReference = new OutpostItemReference(Selected);
        Builder.OutpostBuildingId = new IntReference(BuildingId);
    }

    public World World { get; }

    public BuilderFixture Base { get; }

    public VoxelStructureBuilder Builder => Base.Builder;

    public OutpostItemCollection Chain { get; }

    public BoolVariable UseOutposts { get; }

    public OutpostContainer Container { get; }

    public OutpostItemVariable Selected { get; }

    public IntVariable Index { get; }

    public IntVariable BuildingId { get; }

    public BoolVariable All { get; }

    /// <summary>The chain manager, created on first use so that a test can set progress before it starts.</summary>
    public VoxelItemManager StartManager()
    {
        var manager = World.CreateObject("VoxelItemManager").AddComponent(new VoxelItemManager
        {
            Items = Base.Chain,
            Outposts = Chain,
            SelectedOutpost = new OutpostItemReference(Selected),
            CurrentOutpostIndex = new IntReference(Index),
            AllItemsCompleted = new BoolReference(All),
        });
        // Links the two by hand, so that an outpost finished by the builder reaches the manager. A
        // second call would add another manager and another binding.
        Builder.OnOutpostCompletedHook.Bind(manager.OnOutpostCompleted);
        return manager;
    }

    /// <summary>
    /// Marks the building as finished by writing its stored progress; no currency is spent and the
    /// builder takes no part.
    /// </summary>
    public void Complete(VoxelItem building) => building.PersistentData.CurrentProgress = building.VoxelCount;

    public void Step(float seconds, float frame = BuilderFixture.Frame)
    {
        // Rounds up to whole frames, so at least the time asked for passes: 0.02 s at 1/60 s a
        // frame is 1.2 frames and runs 2.
        var frames = (int)MathF.Ceiling(seconds / frame);
        World.Step(frame, frames);
    }

    private void RegisterTemplate(OutpostItem outpost)
    {
        // The factory runs when the template is instantiated, and makes a new root with new
        // controllers while the building data stays shared with the chain.
        World.Templates.Register(outpost.OutpostTemplate, w =>
        {
            var root = w.CreateObject(outpost.Name);
            var buildings = new List<VoxelBuildingController>();
            for (var i = 0; i < outpost.Buildings.Count; i++)
            {
                var building = w.CreateObject("Building" + i, root.Transform);
                // Sets the buildings 10 apart along x, so they do not stand on the same spot.
                building.Transform.LocalPosition = new System.Numerics.Vector3(i * 10f, 0f, 0f);
                buildings.Add(building.AddComponent(new VoxelBuildingController { VoxelItemData = outpost.Buildings[i] }));
            }
            // Added last, so the list of buildings is complete when the controller joins the root.
            root.AddComponent(new OutpostController { Buildings = buildings });
            return root;
        });
    }

    private Transform Slot(Transform container, string name, float x)
    {
        var slot = World.CreateObject(name, container).Transform;
        slot.LocalPosition = new System.Numerics.Vector3(x, 0f, 0f);
        return slot;
    }
}
