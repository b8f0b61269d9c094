using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Meta;

/// <summary>
/// Sends a Stream of voxel particles from <see cref="SpawnPoint"/> on the interface to the voxel placed last while
/// the build button is held: the Stream starts <see cref="StartDelay"/> seconds of real time after the press (a
/// shorter hold shows none) and keeps pace with building, one particle per two voxel intervals.
/// </summary>
public sealed class VoxelEmitter : Component
{
    private readonly Action<Transform> setTarget;
    private readonly Action startSpawn;
    private readonly Action stopSpawn;
    private readonly Action emissionOn;
    private ScheduledCall pendingStart;
    private Transform? target;

    public VoxelEmitter()
    {
        setTarget = SetTarget;
        startSpawn = StartSpawn;
        stopSpawn = StopSpawn;
        emissionOn = EmissionOn;
    }

    public required VoxelStructureBuilder VoxelStructureBuilder { get; init; }

    public required VoxelParticleStream Stream { get; init; }

    /// <summary>Where the Stream starts.</summary>
    public required UiRect SpawnPoint { get; init; }

    public float StartDelay { get; init; } = 1f;

    /// <summary>Moved every frame onto the newest voxel's place on the screen; optional.</summary>
    public UiRect? Targetter { get; init; }

    public bool IsEmitting { get; private set; }

    public void SetTarget(Transform voxel) => target = voxel;

    public void StartSpawn() => StartSpawn(StartDelay);

    public void StartSpawn(float delay)
    {
        IsEmitting = true;
        pendingStart.Cancel();
        if (delay > 0f)
        {
            pendingStart = World.Scheduler.Delay(delay, emissionOn, this, realTime: true);
        }
        else
        {
            Stream.Emitting = true;
        }
    }

    public void StopSpawn()
    {
        pendingStart.Cancel();
        Stream.Emitting = false;
        IsEmitting = false;
    }

    private void EmissionOn() => Stream.Emitting = true;

    protected override void OnEnable()
    {
        VoxelStructureBuilder.OnVoxelCreated += setTarget;
        VoxelStructureBuilder.OnBuildStart += startSpawn;
        VoxelStructureBuilder.OnBuildStop += stopSpawn;
    }

    protected override void OnDisable()
    {
        VoxelStructureBuilder.OnVoxelCreated -= setTarget;
        VoxelStructureBuilder.OnBuildStart -= startSpawn;
        VoxelStructureBuilder.OnBuildStop -= stopSpawn;
        StopSpawn();
    }

    protected override void Update()
    {
        Stream.Origin = SpawnPoint.Rect.Center;
        if (target is { SceneObject.IsDestroyed: false } voxel && Camera.Main is { } camera)
        {
            var parent = voxel.Parent?.Position ?? voxel.Position;
            var screen = camera.WorldToScreenPoint(new Vector3(parent.X, voxel.Position.Y, parent.Z));
            var point = new Vector2(screen.X, screen.Y);
            Stream.Target = point;
            Targetter?.PlaceAt(point);
        }
        if (IsEmitting && VoxelStructureBuilder.GeneratingInterval > 0f)
        {
            Stream.RepeatInterval = 2f * VoxelStructureBuilder.GeneratingInterval;
        }
    }
}
