/*
 * Checks the camera's mapping between canvas points, rays and world points, its projection matrix,
 * how it follows a target, and how the main camera is chosen. MakeCamera places a camera in a
 * World of its own, which a test can reach again through camera.World to step time.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Desktop.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 euler)
    {
        var world = new World();
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        return camera;
    }

    [Fact]
    public void The_canvas_centre_looks_along_the_forward_axis()
    {
        var camera = MakeCamera(new Vector3(1f, 2f, -10f), Vector3.Zero);

        var ray = camera.ScreenPointToRay(DesignCanvas.Size / 2f);

        Assert.True(Vector3.Distance(Vector3.UnitZ, ray.Direction) < 1e-5f);
        // The ray starts on the near plane, not at the camera, so its Z is -10 plus NearClip.
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, -10f + camera.NearClip), ray.Origin) < 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1080f, 0f)]
    [InlineData(200f, 1700f)]
    [InlineData(540f, 960f)]
    [InlineData(1000f, 300f)]
    public void A_point_on_a_screen_ray_maps_back_to_that_screen_point(float x, float y)
    {
        var camera = MakeCamera(new Vector3(0f, 5f, -12f), new Vector3(15f, -20f, 0f));

        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        // Every point along the ray should land on the same screen point, so the distance 7.5 has
        // no special meaning. The turned camera makes the test cover rotation too.
        var screen = camera.WorldToScreenPoint(ray.GetPoint(7.5f));

        Assert.Equal(x, screen.X, 0.05f);
        Assert.Equal(y, screen.Y, 0.05f);
    }

    [Fact]
    public void World_to_screen_puts_up_at_the_top_and_right_at_the_right()
    {
        var camera = MakeCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);

        var up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 0f));
        var right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 0f));

        // Canvas Y grows downwards, so a point higher in the world has a smaller Y than the
        // centre.
        Assert.True(up.Y < DesignCanvas.Height / 2f);
        Assert.True(right.X > DesignCanvas.Width / 2f);
        // Z carries the depth in front of the camera: from -10 to 0 is 10.
        Assert.Equal(10f, up.Z, 1e-4f);
    }

    [Fact]
    public void The_projection_maps_near_and_far_to_the_ends_of_the_depth_range()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        var near = Vector4.Transform(new Vector4(0f, 0f, camera.NearClip, 1f), camera.ProjectionMatrix);
        var far = Vector4.Transform(new Vector4(0f, 0f, camera.FarClip, 1f), camera.ProjectionMatrix);

        // Dividing by W turns the clip position into normalised depth, which runs from -1 at the
        // near plane to 1 at the far plane.
        Assert.Equal(-1f, near.Z / near.W, 1e-4f);
        Assert.Equal(1f, far.Z / far.W, 1e-3f);
    }

    [Fact]
    public void A_following_camera_closes_in_on_its_target_and_snaps_without_smoothing()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var target = camera.World.CreateObject("Focus");
        target.Transform.Position = new Vector3(0f, 10f, 0f);
        camera.FollowTarget = target.Transform;
        camera.FollowOffset = new Vector3(0f, 0f, -10f);

        // Thirty steps of 0.1 give the smoothing 3 seconds to settle, so being within 0.01 of the
        // goal is enough here.
        camera.World.Step(0.1f, 30);
        var smoothed = camera.Transform.Position;
        camera.FollowSmoothTime = 0f;
        camera.World.Step(0.02f);

        Assert.True(Vector3.Distance(smoothed, new Vector3(0f, 10f, -10f)) < 0.01f);
        // Without smoothing one step must land exactly on target plus offset: (0, 10, 0) + (0, 0,
        // -10).
        Assert.Equal(new Vector3(0f, 10f, -10f), camera.Transform.Position);
    }

    [Fact]
    public void The_main_camera_is_the_one_marked_main()
    {
        var world = new World();
        // Created first and left unmarked, so a rule that simply took the first camera would fail.
        world.CreateObject("Other").AddComponent<Camera>();
        var main = world.CreateObject("Main").AddComponent<Camera>();
        main.IsMain = true;

        Assert.Same(main, Camera.Main);
    }
}
