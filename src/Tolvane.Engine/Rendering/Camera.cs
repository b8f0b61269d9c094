using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// A perspective camera that renders into the design canvas (<see cref="DesignCanvas"/>, 9:16, origin top left,
/// y down). It looks along its transform's forward (+z by default) with y up. Matrices use row vectors
/// (<c>v * M</c>): <see cref="ViewMatrix"/> takes world to camera space (x right, y up, z forward) and
/// <see cref="ProjectionMatrix"/> takes camera space to clip space with x and y in [-w, w] and depth in
/// [-w, w] from near to far. With a <see cref="FollowTarget"/> the camera moves towards the target plus
/// <see cref="FollowOffset"/> in its late update, on game time.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 200f;

    /// <summary>Marks the camera that <see cref="Main"/> returns.</summary>
    public bool IsMain { get; set; }

    /// <summary>Background colour where no sky is drawn.</summary>
    public Color Background { get; set; } = Color.FromHex(0x283040);

    /// <summary>Transform followed in late update; null stops following.</summary>
    public Transform? FollowTarget { get; set; }

    /// <summary>Camera position relative to <see cref="FollowTarget"/>.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 0f, -10f);

    /// <summary>Seconds to close about 63% of the distance to the follow point; 0 snaps at once.</summary>
    public float FollowSmoothTime { get; set; } = 0.25f;

    /// <summary>Width over height of the design canvas.</summary>
    public static float Aspect => DesignCanvas.Width / DesignCanvas.Height;

    /// <summary>The main camera of the current world (see <see cref="RenderScene.MainCamera"/>).</summary>
    public static Camera? Main => RenderScene.Of(World.Current).MainCamera;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var rotation = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));
            return Matrix4x4.CreateTranslation(-Transform.Position) * rotation;
        }
    }

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
            var n = NearClip;
            var fa = FarClip;
            return new Matrix4x4(
                f / Aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, (fa + n) / (fa - n), 1f,
                0f, 0f, -2f * fa * n / (fa - n), 0f);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>
    /// The ray from the near plane through <paramref name="canvasPoint"/> (design-canvas pixels); points off the
    /// canvas give rays outside the view.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 canvasPoint)
    {
        var ndcX = canvasPoint.X / DesignCanvas.Width * 2f - 1f;
        var ndcY = 1f - canvasPoint.Y / DesignCanvas.Height * 2f;
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
        var rotation = Transform.Rotation;
        var direction = Vector3.Normalize(Vector3.Transform(local, rotation));
        var origin = Transform.Position + Vector3.Transform(local * NearClip, rotation);
        return new Ray(origin, direction);
    }

    /// <summary>
    /// Canvas x and y (pixels, y down) of <paramref name="worldPoint"/>, and its depth in world units along the
    /// camera's forward (negative behind the camera).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var view = Vector3.Transform(worldPoint, ViewMatrix);
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var depth = view.Z;
        var w = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        var ndcX = view.X / (w * tan * Aspect);
        var ndcY = view.Y / (w * tan);
        return new Vector3((ndcX + 1f) * 0.5f * DesignCanvas.Width, (1f - ndcY) * 0.5f * DesignCanvas.Height, depth);
    }

    /// <summary>Design-canvas pixels per world unit at <paramref name="depth"/> in front of the camera.</summary>
    public float PixelsPerUnitAt(float depth) =>
        DesignCanvas.Height / (2f * MathF.Max(depth, 1e-4f) * MathF.Tan(FieldOfView * MathF.PI / 360f));

    /// <summary>Puts the camera at the follow point at once.</summary>
    public void SnapToTarget()
    {
        if (FollowTarget != null)
        {
            Transform.Position = FollowTarget.Position + FollowOffset;
        }
    }

    protected internal override void OnEnable() => RenderScene.Of(World).Cameras.Add(this);

    protected internal override void OnDisable() => ReferenceLists.Remove(RenderScene.Of(World).Cameras, this);

    protected internal override void LateUpdate()
    {
        if (FollowTarget == null || FollowTarget.SceneObject.IsDestroyed)
        {
            return;
        }
        var goal = FollowTarget.Position + FollowOffset;
        if (FollowSmoothTime <= 0f)
        {
            Transform.Position = goal;
            return;
        }
        var t = 1f - MathF.Exp(-World.Time.DeltaTime / FollowSmoothTime);
        Transform.Position = Vector3.Lerp(Transform.Position, goal, t);
    }
}
