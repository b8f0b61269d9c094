using System.Numerics;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Meta;

/// <summary>
/// One building of an outpost: its locked look (greyed copies of its scenery and a greyed finished model), the
/// unlocked scene whose props drop into place, and the finished model that replaces the placed voxels. The locked
/// look uses the locked-outpost material of <see cref="Global"/>.
/// </summary>
public sealed class VoxelBuildingController : Component
{
    public const float CompletedBounceSeconds = 0.2f;
    public const float PropDropSeconds = 0.5f;
    public const float PropDropHeight = 2f;

    public VoxelItem? VoxelItemData { get; init; }

    /// <summary>Scenery shown once the building is unlocked.</summary>
    public List<MeshRenderer> BackgroundMeshes { get; init; } = new();

    /// <summary>Props that drop into place when the building unlocks.</summary>
    public List<MeshRenderer> PropMeshes { get; init; } = new();

    /// <summary>Greyed copies of the scenery, made by <see cref="Setup"/>.</summary>
    public List<SceneObject> LockedBackgrounds { get; private set; } = new();

    private Material? LockedMaterial => Global.Instance?.MatLockedOutpost;

    public void Setup()
    {
        LockedBackgrounds = CreateLockedMeshes(BackgroundMeshes);
        if (VoxelItemData == null)
        {
            World.Log.Error("The voxel item data is null!");
            return;
        }
        DestroyChildren();
        if (VoxelItemData.IsStarted && VoxelItemData.IsCompleted)
        {
            ShowUnlock();
        }
    }

    /// <summary>A deactivated copy of each renderer beside it, in the same pose, drawn with the locked material.</summary>
    public List<SceneObject> CreateLockedMeshes(List<MeshRenderer>? meshes)
    {
        var copies = new List<SceneObject>();
        if (meshes == null)
        {
            return copies;
        }
        foreach (var mesh in meshes)
        {
            var source = mesh.Transform;
            var copy = World.CreateObject(mesh.Name + " (locked)", source.Parent);
            copy.Layer = mesh.SceneObject.Layer;
            copy.Transform.LocalPosition = source.LocalPosition;
            copy.Transform.LocalRotation = source.LocalRotation;
            copy.Transform.LocalScale = source.LocalScale;
            copy.AddComponent(new MeshRenderer { Mesh = mesh.Mesh, SharedMaterial = LockedMaterial ?? mesh.SharedMaterial });
            copy.SetActive(false);
            copies.Add(copy);
        }
        return copies;
    }

    public void ShowUnlock()
    {
        SetActive(BackgroundMeshes, true);
        SetActive(PropMeshes, true);
        SetActive(LockedBackgrounds, false);
        ShowCompletedModel(false, null);
    }

    public void ShowLocked()
    {
        SetActive(BackgroundMeshes, false);
        SetActive(PropMeshes, false);
        SetActive(LockedBackgrounds, true);
        MakeLockedModel();
    }

    /// <summary>
    /// The finished model under the building, drawn with the locked material; every renderer of it, since a voxel
    /// model is merged into several meshes.
    /// </summary>
    public void MakeLockedModel()
    {
        var model = CreateCompletedModel();
        if (model == null || LockedMaterial is not { } locked)
        {
            return;
        }
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            renderer.SharedMaterial = locked;
        }
    }

    /// <summary>
    /// Replaces the placed voxels by the finished model. With animation the building bounces once (its height to 1.05
    /// times its width and back, 0.4 s of real time, so also while the game is paused) and then calls
    /// <paramref name="onComplete"/>; without, <paramref name="onComplete"/> is not called.
    /// </summary>
    public void ShowCompletedModel(bool animate, Action? onComplete)
    {
        DestroyChildren();
        CreateCompletedModel();
        if (!animate)
        {
            return;
        }
        var t = Transform;
        World.Tweens.Kill(t);
        var scale = t.LocalScale;
        World.Tweens.Sequence()
            .Append(World.Tweens.Scale(t, new Vector3(scale.X, scale.X * 1.05f, scale.Z), CompletedBounceSeconds).SetEase(Ease.OutCubic))
            .Append(World.Tweens.Scale(t, new Vector3(scale.X, scale.X, scale.Z), CompletedBounceSeconds).SetEase(Ease.InCubic))
            .SetUpdate(true)
            .SetTarget(t)
            .OnComplete(onComplete);
    }

    /// <summary>Drops the props into place one after another, each from 2 units up in 0.5 s, then calls <paramref name="onComplete"/>.</summary>
    public void ShowProps(Action? onComplete)
    {
        var sequence = World.Tweens.Sequence();
        foreach (var prop in PropMeshes)
        {
            var t = prop.Transform;
            World.Tweens.Kill(t);
            t.LocalScale = Vector3.One;
            prop.SceneObject.SetActive(true);
            var position = t.Position;
            t.Position = position + new Vector3(0f, PropDropHeight, 0f);
            sequence.Append(World.Tweens.Move(t, position, PropDropSeconds).SetEase(Ease.OutBack));
        }
        sequence.OnComplete(onComplete);
    }

    public void Unlock(Action? onComplete)
    {
        SetActive(BackgroundMeshes, true);
        SetActive(LockedBackgrounds, false);
        ShowProps(onComplete);
    }

    private SceneObject? CreateCompletedModel()
    {
        if (VoxelItemData is not { CompletedModelTemplate.Length: > 0 } landmark)
        {
            return null;
        }
        var model = World.Templates.Instantiate(landmark.CompletedModelTemplate, Transform);
        SetLayer(model.Transform, SceneObject.Layer);
        return model;
    }

    private void DestroyChildren()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            World.Destroy(Transform.GetChild(i).SceneObject);
        }
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        for (var i = 0; i < t.ChildCount; i++)
        {
            SetLayer(t.GetChild(i), layer);
        }
    }

    private static void SetActive(List<MeshRenderer> renderers, bool active)
    {
        foreach (var r in renderers)
        {
            r.SceneObject.SetActive(active);
        }
    }

    private static void SetActive(List<SceneObject> objects, bool active)
    {
        foreach (var o in objects)
        {
            o.SetActive(active);
        }
    }
}
