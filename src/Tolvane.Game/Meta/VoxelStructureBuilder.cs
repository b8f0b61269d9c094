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
/// With the outpost switch of <see cref="Global"/> on, the builder builds the referenced outpost instead: its scene
/// under the current slot of the <see cref="OutpostContainer"/>, one building after another, each unlocking first and
/// replaced by its finished model when complete; after the last the outpost turns once and is reported complete. The
/// buildings after the one being built show their locked look. An outpost already complete when loaded is shown
/// finished and builds nothing.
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
    private readonly Action buildingUnlocked;
    private readonly Action outpostBuildingFinished;
    private readonly Action outpostTurnFinished;
    private Transform? buildingRoot;
    private VoxelStructureRepresentation? representation;
    private VoxelItem? voxelItem;
    private VoxelItem? loadedLandmark;
    private OutpostItem? loadedOutpost;
    private OutpostController? outpostController;
    private bool isAnimatingNewBuilding;
    private bool keepBuilding;
    private bool completeWhenLoaded;
    private int structureVoxelAmount = -1;
    private double lastUpdateTime;
    private float elapsedHoldTime;

    public VoxelStructureBuilder()
    {
        completeAnimationFinished = () => OnBuildingCompleteAnimationFinishHook.Invoke();
        buildingUnlocked = () => isAnimatingNewBuilding = false;
        outpostBuildingFinished = OnOutpostBuildingFinished;
        outpostTurnFinished = () =>
        {
            OnOutpostCompleteAnimationFinishHook.Invoke();
            LoadBuilding();
        };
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

    /// <summary>The outpost to build in outpost mode.</summary>
    public OutpostItemReference OutpostItemReference { get; set; } = new();

    /// <summary>Index of the outpost building being built.</summary>
    public IntReference OutpostBuildingId { get; set; } = new(0);

    public required CurrencyAsset Currency { get; init; }

    public required Currencies Currencies { get; init; }

    /// <summary>The material every voxel shares; its palette is set to the structure's palette.</summary>
    public Material VoxelMaterial { get; init; } = new("Voxel", Color.White);

    public Hook OnBuildTickHook { get; } = new();

    public Hook OnInsufficientFundsHook { get; } = new();

    public Hook OnBuildingCompletedHook { get; } = new();

    public Hook OnBuildingCompleteAnimationFinishHook { get; } = new();

    public Hook OnOutpostCompletedHook { get; } = new();

    public Hook OnOutpostCompleteAnimationFinishHook { get; } = new();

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

    /// <summary>The scene of the outpost loaded in outpost mode.</summary>
    public OutpostController? OutpostController => outpostController;

    /// <summary>Whether building waits for a building's unlocking or finishing animation.</summary>
    public bool IsAnimatingNewBuilding => isAnimatingNewBuilding;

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
        if (Global.IsOutpostMeta)
        {
            LoadOutpost();
            return;
        }
        var landmark = VoxelItemReference.Value;
        if (landmark != null && ReferenceEquals(landmark, loadedLandmark))
        {
            LogMessage("Structure is already loaded");
            return;
        }
        LogMessage("Loading building");
        ForgetOutpost();
        DestroyLandmarkRoot();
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
        completeWhenLoaded = RecreateVoxels();
    }

    private void LoadOutpost()
    {
        var outpost = OutpostItemReference.Value;
        if (outpost != null && ReferenceEquals(outpost, loadedOutpost))
        {
            LogMessage("Outpost is already loaded");
            return;
        }
        LogMessage("Loading building");
        ForgetOutpost();
        DestroyLandmarkRoot();
        loadedLandmark = null;
        voxelItem = null;
        structureVoxelAmount = -1;
        loadedOutpost = outpost;
        if (outpost == null || outpost.OutpostTemplate.Length == 0)
        {
            World.Log.Error("[" + nameof(VoxelStructureBuilder) + "] - The outpost or its template is missing");
            return;
        }
        if (OutpostContainer.Instance is not { } container)
        {
            World.Log.Error("[" + nameof(VoxelStructureBuilder) + "] - There is no outpost container to show the outpost in");
            return;
        }
        outpostController = World.Templates.Instantiate(outpost.OutpostTemplate, container.TrfCurrentSlot).GetComponent<OutpostController>()
            ?? throw new InvalidOperationException($"The template '{outpost.OutpostTemplate}' has no {nameof(Meta.OutpostController)} on its root");
        outpostController.Setup();
        container.ProgressingOutpost = outpostController;
        var buildings = outpostController.Buildings;
        OutpostBuildingId.Value = Math.Max(0, outpostController.UnlockedProgress + 1);
        for (var i = 0; i < buildings.Count; i++)
        {
            if (i < OutpostBuildingId.Value)
            {
                buildings[i].ShowCompletedModel(false, null);
            }
            else if (i > OutpostBuildingId.Value)
            {
                buildings[i].ShowLocked();
            }
        }
        if (outpost.IsCompleted || buildings.Count == 0)
        {
            // Shown finished: the last building stands for the outpost in the view, and nothing is built.
            OutpostBuildingId.Value = 0;
            voxelItem = buildings.Count > 0 ? buildings[^1].VoxelItemData : null;
            if (FocusPoint != null)
            {
                FocusPoint.Position = container.TrfCurrentSlot.Position;
            }
            return;
        }
        SetupBuilding(animateUnlock: true);
        completeWhenLoaded = false;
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
        if (outpostController != null)
        {
            return BuildOutpostAtOnce();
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
        if (structureVoxelAmount <= 0 || voxelItem == null || isAnimatingNewBuilding)
        {
            return;
        }
        var balance = Currencies.GetBalance(Currency.Key);
        var progress = CurrentBuildProgress;
        if (progress >= structureVoxelAmount)
        {
            if (outpostController == null)
            {
                Complete();
                return;
            }
            isAnimatingNewBuilding = true;
            CurrentBuilding!.ShowCompletedModel(true, outpostBuildingFinished);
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

    private VoxelBuildingController? CurrentBuilding =>
        outpostController is { Buildings.Count: > 0 } outpost ? outpost.Buildings[Math.Clamp(OutpostBuildingId.Value, 0, outpost.Buildings.Count - 1)] : null;

    /// <summary>Shows the voxels already placed of the current structure; true when they complete it.</summary>
    private bool RecreateVoxels()
    {
        var shown = Math.Min(CurrentBuildProgress, structureVoxelAmount);
        for (var i = 0; i < shown; i++)
        {
            CreateVoxel(i, animate: false);
        }
        return shown >= structureVoxelAmount;
    }

    /// <summary>
    /// Makes the outpost building at <see cref="OutpostBuildingId"/> the structure: its voxels go under a root of
    /// their own inside the building, which its finished model clears away, and building waits for its unlocking.
    /// </summary>
    private void SetupBuilding(bool animateUnlock)
    {
        var buildings = outpostController!.Buildings;
        OutpostBuildingId.Value = Math.Clamp(OutpostBuildingId.Value, 0, buildings.Count - 1);
        var building = buildings[OutpostBuildingId.Value];
        var landmark = building.VoxelItemData
            ?? throw new InvalidOperationException($"Building {OutpostBuildingId.Value} of outpost '{loadedOutpost?.Name}' has no landmark");
        for (var i = building.Transform.ChildCount - 1; i >= 0; i--)
        {
            World.Destroy(building.Transform.GetChild(i).SceneObject);
        }
        buildingRoot = World.CreateObject(BuildingRootName, building.Transform).Transform;
        representation = buildingRoot.SceneObject.AddComponent<VoxelStructureRepresentation>();
        if (FocusPoint != null)
        {
            FocusPoint.Position = building.Transform.Position;
        }
        isAnimatingNewBuilding = animateUnlock;
        building.Unlock(animateUnlock ? buildingUnlocked : null);
        SetupStructure(landmark);
        RecreateVoxels();
    }

    private void OnOutpostBuildingFinished()
    {
        isAnimatingNewBuilding = false;
        if (outpostController == null)
        {
            return;
        }
        if (OutpostBuildingId.Value < outpostController.Buildings.Count - 1)
        {
            OutpostBuildingId.Value += 1;
            SetupBuilding(animateUnlock: true);
            return;
        }
        CompleteOutpost(animate: true);
    }

    private void CompleteOutpost(bool animate)
    {
        var last = voxelItem!;
        OutpostBuildingId.Value = 0;
        structureVoxelAmount = -1;
        OnOutpostCompletedHook.Invoke();
        buildingCompleted.Value?.Invoke(last);
        if (animate && OutpostContainer.Instance is { } container)
        {
            World.Tweens.Rotate(container.TrfBackupSlot, new Vector3(0f, 360f, 0f), CompleteTurnSeconds);
            World.Tweens.Rotate(container.TrfCurrentSlot, new Vector3(0f, 360f, 0f), CompleteTurnSeconds).OnComplete(outpostTurnFinished);
        }
        StopBuilding();
        Enabled = false;
    }

    /// <summary>The outpost's buildings placed at once, finished one after another without animation.</summary>
    private int BuildOutpostAtOnce()
    {
        var placed = 0;
        while (structureVoxelAmount > 0)
        {
            while (CurrentBuildProgress < structureVoxelAmount && Currencies.GetBalance(Currency.Key) > 0)
            {
                PlaceNext(animate: false);
                placed++;
            }
            if (CurrentBuildProgress < structureVoxelAmount)
            {
                break;
            }
            CurrentBuilding!.ShowCompletedModel(false, null);
            if (OutpostBuildingId.Value >= outpostController!.Buildings.Count - 1)
            {
                CompleteOutpost(animate: false);
                break;
            }
            OutpostBuildingId.Value += 1;
            SetupBuilding(animateUnlock: false);
        }
        OnNewVoxelBuilt?.Invoke();
        return placed;
    }

    private void ForgetOutpost()
    {
        if (outpostController != null)
        {
            if (!outpostController.IsDestroyed)
            {
                World.Destroy(outpostController.SceneObject);
            }
            if (OutpostContainer.Instance is { } container && ReferenceEquals(container.ProgressingOutpost, outpostController))
            {
                container.ProgressingOutpost = null;
            }
        }
        outpostController = null;
        loadedOutpost = null;
        isAnimatingNewBuilding = false;
    }

    /// <summary>The landmark mode's root, a child of the builder; an outpost building's root goes with its outpost.</summary>
    private void DestroyLandmarkRoot()
    {
        if (buildingRoot != null && buildingRoot.Parent == Transform)
        {
            World.Destroy(buildingRoot.SceneObject);
        }
        buildingRoot = null;
    }

    private void SetupStructure(VoxelItem landmark)
    {
        var structure = landmark.StructureData
            ?? throw new InvalidOperationException($"The structure of landmark '{landmark.Key}' has not been read");
        voxelItem = landmark;
        VoxelMaterial.Palette = structure.Palettes.ToArray();
        buildingRoot!.LocalScale = new Vector3(landmark.Scale);
        if (outpostController == null && landmark.BackgroundTemplate.Length > 0)
        {
            World.Templates.Instantiate(landmark.BackgroundTemplate, buildingRoot);
        }
        var offset = landmark.PositionOffset - new Vector3(0f, landmark.VoxelYOffset, 0f);
        representation!.Setup(structure, offset, VoxelMaterial);
        structureVoxelAmount = structure.Count;
        if (Global.Instance is { } global)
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
        if (FocusPoint != null && outpostController == null)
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
