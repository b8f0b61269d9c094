using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Meta;

/// <summary>
/// Sends a stream of voxel particles from <see cref="spawnPoint"/> on the interface to the voxel placed last while
/// the build button is held: the stream starts <see cref="startDelay"/> seconds of real time after the press (a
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

    public required VoxelStructureBuilder voxelStructureBuilder { get; init; }

    public required VoxelParticleStream stream { get; init; }

    /// <summary>Where the stream starts.</summary>
    public required UiRect spawnPoint { get; init; }

    public float startDelay { get; init; } = 1f;

    /// <summary>Moved every frame onto the newest voxel's place on the screen; optional.</summary>
    public UiRect? targetter { get; init; }

    public bool isEmitting { get; private set; }

    public void SetTarget(Transform voxel) => target = voxel;

    public void StartSpawn() => StartSpawn(startDelay);

    public void StartSpawn(float delay)
    {
        isEmitting = true;
        pendingStart.Cancel();
        if (delay > 0f)
        {
            pendingStart = World.Scheduler.Delay(delay, emissionOn, this, realTime: true);
        }
        else
        {
            stream.Emitting = true;
        }
    }

    public void StopSpawn()
    {
        pendingStart.Cancel();
        stream.Emitting = false;
        isEmitting = false;
    }

    private void EmissionOn() => stream.Emitting = true;

    protected override void OnEnable()
    {
        voxelStructureBuilder.OnVoxelCreated += setTarget;
        voxelStructureBuilder.OnBuildStart += startSpawn;
        voxelStructureBuilder.OnBuildStop += stopSpawn;
    }

    protected override void OnDisable()
    {
        voxelStructureBuilder.OnVoxelCreated -= setTarget;
        voxelStructureBuilder.OnBuildStart -= startSpawn;
        voxelStructureBuilder.OnBuildStop -= stopSpawn;
        StopSpawn();
    }

    protected override void Update()
    {
        stream.Origin = spawnPoint.Rect.Center;
        if (target is { SceneObject.IsDestroyed: false } voxel && Camera.Main is { } camera)
        {
            var parent = voxel.Parent?.Position ?? voxel.Position;
            var screen = camera.WorldToScreenPoint(new Vector3(parent.X, voxel.Position.Y, parent.Z));
            var point = new Vector2(screen.X, screen.Y);
            stream.Target = point;
            targetter?.PlaceAt(point);
        }
        if (isEmitting && voxelStructureBuilder.GeneratingInterval > 0f)
        {
            stream.RepeatInterval = 2f * voxelStructureBuilder.GeneratingInterval;
        }
    }
}
