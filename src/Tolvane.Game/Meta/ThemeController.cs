using Tolvane.Engine;

namespace Tolvane.Meta;

/// <summary>
/// Gives the sky the preset of the current level, cycling through <see cref="Presets"/> level by level, and turns
/// the clouds one degree per second of game time. A level change heard while disabled is not caught up on enabling:
/// it shows at the next change heard while enabled.
/// </summary>
public sealed class ThemeController : Component
{
    private readonly Action<int> levelChanged;
    private float cloudsRotation;

    public ThemeController()
    {
        levelChanged = _ => UpdateSkybox();
    }

    public IntReference CurrentLevel { get; init; } = new(1);

    /// <summary>The scene's sky, whose material this controller sets.</summary>
    public required SkyGradient Sky { get; init; }

    public required IReadOnlyList<SkyboxPreset> Presets { get; init; }

    /// <summary>The moon, whose world-to-local matrix tells the sky where to draw it; none draws no moon.</summary>
    public Transform? MoonTransform { get; init; }

    /// <summary>The preset applied last; null before the first.</summary>
    public SkyboxPreset? CurrentPreset { get; private set; }

    /// <summary>The sky material in use.</summary>
    public Material SkyboxMaterial => Sky.Material;

    public Color TopColor
    {
        get => SkyboxMaterial.GetColor(SkyGradient.TopColorName);
        set => SkyboxMaterial.SetColor(SkyGradient.TopColorName, value);
    }

    public Color MiddleColor
    {
        get => SkyboxMaterial.GetColor(SkyGradient.MiddleColorName);
        set => SkyboxMaterial.SetColor(SkyGradient.MiddleColorName, value);
    }

    public Color BottomColor
    {
        get => SkyboxMaterial.GetColor(SkyGradient.BottomColorName);
        set => SkyboxMaterial.SetColor(SkyGradient.BottomColorName, value);
    }

    /// <summary>Cloud rotation in degrees, in [0, 360).</summary>
    public float CloudsRotation
    {
        get => cloudsRotation;
        set
        {
            cloudsRotation = value;
            SkyboxMaterial.SetFloat(SkyGradient.CloudsRotationName, value);
        }
    }

    public void UpdateSkybox() => SetPreset(CurrentLevel.Value - 1);

    /// <summary>Applies the preset at <paramref name="presetIndex"/> modulo the number of presets, never negative.</summary>
    public void SetPreset(int presetIndex)
    {
        if (Presets.Count == 0)
        {
            return;
        }
        var count = Presets.Count;
        CurrentPreset = Presets[((presetIndex % count) + count) % count];
        ApplyPreset();
    }

    public void ApplyPreset()
    {
        if (CurrentPreset == null)
        {
            return;
        }
        if (CurrentPreset.SkyboxMaterial is { } material)
        {
            Sky.Material = material;
        }
        TopColor = CurrentPreset.TopColor;
        MiddleColor = CurrentPreset.MidColor;
        BottomColor = CurrentPreset.BottomColor;
        if (MoonTransform != null)
        {
            SkyboxMaterial.SetMatrix(SkyGradient.MoonMatrixName, MoonTransform.WorldToLocal);
        }
        SkyboxMaterial.SetFloat(SkyGradient.CloudsRotationName, cloudsRotation);
    }

    /// <summary>Copies the material in use and its three colours back into <see cref="CurrentPreset"/>.</summary>
    public void SaveToPreset()
    {
        if (CurrentPreset == null)
        {
            return;
        }
        CurrentPreset.SkyboxMaterial = SkyboxMaterial;
        CurrentPreset.TopColor = TopColor;
        CurrentPreset.MidColor = MiddleColor;
        CurrentPreset.BottomColor = BottomColor;
    }

    protected override void Awake() => UpdateSkybox();

    protected override void OnEnable()
    {
        if (CurrentLevel.Variable is { } level && !CurrentLevel.UseConstant)
        {
            level.Changed += levelChanged;
        }
    }

    protected override void OnDisable()
    {
        if (CurrentLevel.Variable is { } level)
        {
            level.Changed -= levelChanged;
        }
    }

    protected override void Update()
    {
        var turned = (cloudsRotation + World.Time.DeltaTime) % 360f;
        CloudsRotation = turned < 0f ? turned + 360f : turned;
    }
}
