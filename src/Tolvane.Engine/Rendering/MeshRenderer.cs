using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// Draws <see cref="Mesh"/> at its object's transform with a material. <see cref="SharedMaterial"/> may be
/// shared by many renderers; reading <see cref="Material"/> gives this renderer its own copy on first access
/// (per-renderer overrides), as editing a shared one would change every user. Drawn while enabled, active and
/// <see cref="Visible"/>.
/// </summary>
public sealed class MeshRenderer : Component
{
    // Made on first read: most renderers are given their material right after they are added.
    private Material? sharedMaterial;
    private bool ownsMaterial;

    public Mesh? Mesh { get; set; }

    public bool Visible { get; set; } = true;

    public Material SharedMaterial
    {
        get => sharedMaterial ??= new Material("Default", Color.White);
        set
        {
            sharedMaterial = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material, copied from <see cref="SharedMaterial"/> on first access.</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                sharedMaterial = SharedMaterial.Clone();
                ownsMaterial = true;
            }
            return SharedMaterial;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = true;
        }
    }

    /// <summary>World-space centre of the mesh's bounds.</summary>
    public Vector3 WorldBoundsCenter => Mesh == null ? Transform.Position : Transform.TransformPoint(Mesh.BoundsCenter);

    /// <summary>Sets mesh and material in one go; returns this renderer.</summary>
    public MeshRenderer Set(Mesh mesh, Material material)
    {
        Mesh = mesh;
        SharedMaterial = material;
        return this;
    }

    protected internal override void OnEnable() => RenderScene.Of(World).Renderers.Add(this);

    protected internal override void OnDisable() => ReferenceLists.Remove(RenderScene.Of(World).Renderers, this);
}
