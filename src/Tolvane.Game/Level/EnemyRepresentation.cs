using System.Numerics;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Level;

/// <summary>
/// The visual of an enemy: its size, and its reactions to hits (an animation state and a short red rim flash)
/// and to death (an animation state, then shrinking away). Animation states go to <see cref="PlayAnimation"/>,
/// which the composition binds to the visual's animation.
/// </summary>
public sealed class EnemyRepresentation : Component
{
    private const float FlashSeconds = 0.2f;

    private readonly List<MeshRenderer> renderers = new();
    private bool flashing;

    public float Height { get; set; } = 3f;

    public float Width { get; set; } = 2f;

    public string DeathAnimation { get; set; } = "Die";

    public string TakeDamageAnimation { get; set; } = "TakeDamage";

    /// <summary>Plays an animation state by name.</summary>
    public Hook<string> PlayAnimation { get; } = new();

    public bool IsFlashing => flashing;

    /// <summary>Its position moved up by half its height.</summary>
    public Vector3 Centre => Transform.Position + new Vector3(0f, Height * 0.5f, 0f);

    public Vector3 Size => new(Width, Height, 1f);

    public void OnTookDamage()
    {
        PlayAnimation.Invoke(TakeDamageAnimation);
        Flash();
    }

    public void OnDeath()
    {
        PlayAnimation.Invoke(DeathAnimation);
        World.Tweens.Scale(Transform, 0f, 0.5f).SetDelay(1.5f).SetTarget(Transform);
    }

    /// <summary>Turns the rim red for 0.2 seconds; a flash in progress is not restarted.</summary>
    public void Flash()
    {
        if (flashing)
        {
            return;
        }
        flashing = true;
        World.Scheduler.StartRoutine(FlashRoutine(), this);
    }

    protected override void OnDisable()
    {
        flashing = false;
        SetRim(Color.Black);
    }

    private IEnumerator<Wait?> FlashRoutine()
    {
        SetRim(Color.Red);
        yield return Wait.ForSeconds(FlashSeconds);
        SetRim(Color.Black);
        flashing = false;
    }

    private void SetRim(Color color)
    {
        // Collected at first use: a template adds its model's parts after this component.
        if (renderers.Count == 0)
        {
            SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        }
        for (var i = 0; i < renderers.Count; i++)
        {
            renderers[i].Material.SetColor(Material.RimColorName, color);
        }
    }
}
