using System.Numerics;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Meta;

/// <summary>
/// Places the voxels of the referenced landmark one at a time in build order while the build button is held, each
/// paid with one unit of <see cref="Currency"/>, faster the longer the button is held. Progress lives only in the
/// landmark's record and is stored with every voxel, so quitting at any moment loses no voxel and pays none twice.
/// The voxel that completes a structure is placed in one frame; the next frame's step notices the completion, turns
/// the structure once and disables the builder. Lack of Currency disables it too; the scene enables it again and
/// calls <see cref="LoadBuilding"/> when the build view is shown. A structure that was already complete when loaded
/// (a finished landmark looked at again) turns as well, but its completion is not reported again: the chain and the
/// analytics heard it when it was finished, or the chain finds it complete at start.
/// </summary>
public sealed class VoxelStructureBuilder : Component
{
    /// <summary>Most voxels placed in one frame, however long the frame before it stalled.</summary>
    public const int MaxGeneratePerTime = 100;

    public const string BuildingRootName = "BuildingRoot";

    public const float CompleteTurnSeconds = 3f;

    // Real-time sums carry rounding: a pass of exactly n intervals still places n voxels.
    private const double TimeTolerance = 1e-6;

    private static readonly WorldLocal<Action<VoxelItem>?> buildingCompleted = new();

    private readonly Action completeAnimationFinished;
    private Transform? buildingRoot;
    private VoxelStructureRepresentation? representation;
    private VoxelItem? voxelItem;
    private VoxelItem? loadedLandmark;
    private bool keepBuilding;
    private bool completeWhenLoaded;
    private int structureVoxelAmount = -1;
    private double lastUpdateTime;
    private float elapsedHoldTime;

    public VoxelStructureBuilder()
    {
        completeAnimationFinished = () => OnBuildingCompleteAnimationFinishHook.Invoke();
    }

    /// <summary>Seconds between voxels when the button has just been pressed.</summary>
    public float MinGenInterval { get; init; } = 0.05f;

    /// <summary>Seconds between voxels at full speed.</summary>
    public float MaxGenInterval { get; init; } = 0.005f;

    /// <summary>Holding time over which the speed curve runs from 0 to 1.</summary>
    public float SecondsToMaxInterval { get; init; } = 5f;

    /// <summary>Maps the normalised holding time to the blend from <see cref="MinGenInterval"/> to <see cref="MaxGenInterval"/>.</summary>
    public Ease GenerationSpeedCurve { get; init; } = Ease.Linear;

    /// <summary>The point the camera follows up the structure.</summary>
    public Transform? FocusPoint { get; init; }

    public VoxelItemReference VoxelItemReference { get; init; } = new();

    public required CurrencyAsset Currency { get; init; }

    public required Currencies Currencies { get; init; }

    /// <summary>The material every voxel shares; its palette is set to the structure's palette.</summary>
    public Material VoxelMaterial { get; init; } = new("Voxel", Color.White);

    public Hook OnBuildTickHook { get; } = new();

    public Hook OnInsufficientFundsHook { get; } = new();

    public Hook OnBuildingCompletedHook { get; } = new();

    public Hook OnBuildingCompleteAnimationFinishHook { get; } = new();

    public event Action? OnBuildStart;

    public event Action? OnBuildStop;

    /// <summary>After every generation pass.</summary>
    public event Action? OnNewVoxelBuilt;

    /// <summary>The transform of every voxel placed with animation.</summary>
    public event Action<Transform>? OnVoxelCreated;

    /// <summary>Raised in the current world whenever a builder notices its landmark complete.</summary>
    public static event Action<VoxelItem> OnBuildingCompleted
    {
        add => buildingCompleted.Value += value;
        remove => buildingCompleted.Value -= value;
    }

    /// <summary>The current interval between voxels, in seconds.</summary>
    public float GeneratingInterval { get; private set; }

    /// <summary>Whether the build button is held.</summary>
    public bool IsBuilding => keepBuilding;

    /// <summary>The landmark being built; null before <see cref="LoadBuilding"/>.</summary>
    public VoxelItem? VoxelItem => voxelItem;

    public Transform? BuildingRoot => buildingRoot;

    public VoxelStructureRepresentation? Representation => representation;

    /// <summary>Voxels placed of the current structure, stored in its record at once; 0 without a structure.</summary>
    public int CurrentBuildProgress
    {
        get => voxelItem?.PersistentData.CurrentProgress ?? 0;
        set
        {
            if (voxelItem != null)
            {
                voxelItem.PersistentData.CurrentProgress = value;
            }
        }
    }

    /// <summary>Shows the referenced landmark with its stored progress; the one already loaded is left as it is.</summary>
    /// <exception cref="InvalidOperationException">The landmark's structure has not been read.</exception>
    public void LoadBuilding()
    {
        var landmark = VoxelItemReference.Value;
        if (landmark != null && ReferenceEquals(landmark, loadedLandmark))
        {
            LogMessage("Structure is already loaded");
            return;
        }
        LogMessage("Loading building");
        if (buildingRoot != null)
        {
            World.Destroy(buildingRoot.SceneObject);
        }
        buildingRoot = World.CreateObject(BuildingRootName, Transform).Transform;
        representation = buildingRoot.SceneObject.AddComponent<VoxelStructureRepresentation>();
        loadedLandmark = landmark;
        voxelItem = null;
        structureVoxelAmount = -1;
        if (landmark == null)
        {
            return;
        }
        SetupStructure(landmark);
        var shown = Math.Min(CurrentBuildProgress, structureVoxelAmount);
        completeWhenLoaded = shown >= structureVoxelAmount;
        for (var i = 0; i < shown; i++)
        {
            CreateVoxel(i, animate: false);
        }
    }

    public void OnBtnBuildPointerDown()
    {
        OnBuildStart?.Invoke();
        keepBuilding = true;
    }

    public void OnBtnBuildPointerUp() => StopIfBuilding();

    public void OnBtnBuildPointerExit() => StopIfBuilding();

    /// <summary>
    /// Places at once every voxel the balance pays for, up to the structure's end, without animation, then completes
    /// the structure if it is finished: the simple player of the autoplay builds between levels without waiting.
    /// Returns the number of voxels placed.
    /// </summary>
    public int BuildAtOnce()
    {
        if (structureVoxelAmount <= 0)
        {
            return 0;
        }
        var placed = 0;
        while (CurrentBuildProgress < structureVoxelAmount && Currencies.GetBalance(Currency.Key) > 0)
        {
            PlaceNext(animate: false);
            placed++;
        }
        OnNewVoxelBuilt?.Invoke();
        if (CurrentBuildProgress >= structureVoxelAmount)
        {
            Complete();
        }
        return placed;
    }

    protected override void Update()
    {
        if (structureVoxelAmount <= 0 || voxelItem == null)
        {
            return;
        }
        var balance = Currencies.GetBalance(Currency.Key);
        var progress = CurrentBuildProgress;
        if (progress >= structureVoxelAmount)
        {
            Complete();
            return;
        }
        if (balance <= 0)
        {
            OnInsufficientFundsHook.Invoke();
            StopBuilding();
            Enabled = false;
            return;
        }
        var now = World.Time.RealtimeSinceStartup;
        if (!keepBuilding)
        {
            elapsedHoldTime = 0f;
            lastUpdateTime = now;
            return;
        }
        elapsedHoldTime += World.Time.DeltaTime;
        var blend = SecondsToMaxInterval > 0f ? Math.Clamp(elapsedHoldTime / SecondsToMaxInterval, 0f, 1f) : 1f;
        GeneratingInterval = float.Lerp(MinGenInterval, MaxGenInterval, Math.Clamp(Eases.Evaluate(GenerationSpeedCurve, blend), 0f, 1f));
        var interval = (double)GeneratingInterval;
        var difference = now - lastUpdateTime;
        if (difference + TimeTolerance < interval)
        {
            return;
        }
        var placed = 0;
        while (placed < MaxGeneratePerTime && CurrentBuildProgress < structureVoxelAmount && Currencies.GetBalance(Currency.Key) > 0)
        {
            difference -= interval;
            PlaceNext(animate: true);
            placed++;
            if (difference + TimeTolerance < interval)
            {
                break;
            }
        }
        lastUpdateTime = now;
        OnNewVoxelBuilt?.Invoke();
    }

    private void PlaceNext(bool animate)
    {
        var index = CurrentBuildProgress;
        CreateVoxel(index, animate);
        Currencies.WithdrawCurrency(Currency.Key, 1);
        CurrentBuildProgress = index + 1;
        OnBuildTickHook.Invoke();
    }

    private void Complete()
    {
        var landmark = voxelItem!;
        if (!completeWhenLoaded)
        {
            OnBuildingCompletedHook.Invoke();
            buildingCompleted.Value?.Invoke(landmark);
        }
        World.Tweens.Rotate(buildingRoot!, new Vector3(0f, 360f, 0f), CompleteTurnSeconds).OnComplete(completeAnimationFinished);
        StopBuilding();
        Enabled = false;
    }

    private void SetupStructure(VoxelItem landmark)
    {
        var structure = landmark.StructureData
            ?? throw new InvalidOperationException($"The structure of landmark '{landmark.Key}' has not been read");
        voxelItem = landmark;
        VoxelMaterial.Palette = structure.Palettes.ToArray();
        buildingRoot!.LocalScale = new Vector3(landmark.Scale);
        if (landmark.BackgroundTemplate.Length > 0)
        {
            World.Templates.Instantiate(landmark.BackgroundTemplate, buildingRoot);
        }
        var offset = landmark.PositionOffset - new Vector3(0f, landmark.VoxelYOffset, 0f);
        representation!.Setup(structure, offset, VoxelMaterial);
        structureVoxelAmount = structure.Count;
        if (Global.instance is { } global)
        {
            global.CurrentVoxelItem = landmark;
        }
    }

    private void CreateVoxel(int index, bool animate)
    {
        var voxel = representation!.Place(index, animate);
        if (voxel == null)
        {
            return;
        }
        if (FocusPoint != null)
        {
            var root = buildingRoot!.Position;
            FocusPoint.Position = new Vector3(root.X, buildingRoot.TransformPoint(voxel.LocalPosition).Y, root.Z);
        }
        OnVoxelCreated?.Invoke(voxel);
    }

    private void StopIfBuilding()
    {
        if (keepBuilding)
        {
            StopBuilding();
        }
    }

    private void StopBuilding()
    {
        keepBuilding = false;
        OnBuildStop?.Invoke();
    }

    private void LogMessage(string message) => World.Log.Debug("[" + nameof(VoxelStructureBuilder) + "] - " + message);
}
