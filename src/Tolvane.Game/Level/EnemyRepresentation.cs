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
    private readonly Action endFlash;
    private ScheduledCall flashEnd;
    private bool flashing;

    public EnemyRepresentation()
    {
        endFlash = EndFlash;
    }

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

    /// <summary>
    /// Turns the rim red for 0.2 seconds (of game time); a flash in progress is not restarted, and a visual that is
    /// not active and enabled does not flash.
    /// </summary>
    public void Flash()
    {
        if (flashing || !IsActiveAndEnabled)
        {
            return;
        }
        flashing = true;
        SetRim(Color.Red);
        // A delayed call rather than a routine: every hit on the boss would make a routine's enumerator.
        flashEnd = World.Scheduler.Delay(FlashSeconds, endFlash, this);
    }

    protected override void OnDisable()
    {
        flashEnd.Cancel();
        EndFlash();
    }

    private void EndFlash()
    {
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
