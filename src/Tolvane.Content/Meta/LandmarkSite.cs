using System.Numerics;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Content.Meta;

/// <summary>
/// Where landmarks are built: a grassy island far off to the side of the board and the mine, so that neither camera
/// sees the other's scene, the structure builder at its centre with the focus point the build camera follows, and the
/// build camera itself (switched off until the build view opens).
/// </summary>
public static class LandmarkSite
{
    public static readonly Vector3 Position = new(1000f, 0f, 0f);

    public static (VoxelStructureBuilder Builder, BuildCameraRig Rig) Build(World world, VoxelItemReference landmark, Currencies currencies, CurrencyAsset voxels, Camera gameCamera)
    {
        var site = world.CreateObject("LandmarkSite");
        site.Transform.Position = Position;
        // Two discs only: under a software renderer every layer of ground drawn over another costs a screenful of pixels.
        Ground(world, site.Transform, "Island", new Vector3(0f, -0.5f, 0f), new Vector3(64f, 1f, 64f), Color.FromHex(0x6BAF4F));
        Ground(world, site.Transform, "Sea", new Vector3(0f, -0.9f, 0f), new Vector3(400f, 1f, 400f), Color.FromHex(0x3D86C6));

        var focus = world.CreateObject("BuildFocus", site.Transform).Transform;
        var builder = world.CreateObject("VoxelStructureBuilder", site.Transform).AddComponent(new VoxelStructureBuilder
        {
            FocusPoint = focus,
            VoxelItemReference = landmark,
            Currency = voxels,
            Currencies = currencies,
        });

        var anchor = world.CreateObject("BuildCameraAnchor", site.Transform).Transform;
        var camera = ViewCamera.Create(world, "BuildCamera", BuildCameraRig.Tilt, 50f, anchor);
        var rig = camera.SceneObject.AddComponent(new BuildCameraRig { Camera = camera, GameCamera = gameCamera, Builder = builder, Anchor = anchor });
        return (builder, rig);
    }

    private static void Ground(World world, Transform site, string name, Vector3 position, Vector3 scale, Color color)
    {
        var ground = world.CreateObject(name, site);
        ground.Transform.LocalPosition = position;
        ground.Transform.LocalScale = scale;
        ground.AddComponent(new MeshRenderer()).Set(Mesh.Cylinder, new Material(name, color));
    }
}
