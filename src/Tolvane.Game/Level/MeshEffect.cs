using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>
/// Particles shaped to a mesh while a damage lingers: the bursts among its children replay over the shape's
/// renderer until this component is removed.
/// </summary>
public sealed class MeshEffect : Component
{
    private readonly List<ParticleBurst> particleSystems = new();

    public MeshRenderer? Shape { get; private set; }

    public IReadOnlyList<ParticleBurst> ParticleSystems
    {
        get
        {
            // Collected at first use: a template adds its particles after this component.
            if (particleSystems.Count == 0)
            {
                SceneObject.GetComponentsInChildren(particleSystems, includeInactive: true);
            }
            return particleSystems;
        }
    }

    public void SetParticleMeshShape(MeshRenderer meshRenderer)
    {
        Shape = meshRenderer;
        var bursts = ParticleSystems;
        for (var i = 0; i < bursts.Count; i++)
        {
            bursts[i].Play(meshRenderer.WorldBoundsCenter);
        }
    }

    protected override void Update()
    {
        if (Shape == null || Shape.IsDestroyed)
        {
            return;
        }
        for (var i = 0; i < particleSystems.Count; i++)
        {
            if (!particleSystems[i].IsPlaying)
            {
                particleSystems[i].Play(Shape.WorldBoundsCenter);
            }
        }
    }
}
