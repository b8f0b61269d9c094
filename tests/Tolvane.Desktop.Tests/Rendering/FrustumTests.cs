/*
 * Checks Frustum.Intersects with spheres against the view of a default camera and against an
 * orthographic box; a sphere that only partly reaches into view must be kept.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Desktop.Tests.Rendering;

public class FrustumTests
{
    /// <summary>
    /// The camera looks along +Z. At (0, -30, 10) a radius of 0.5 stays outside while 40 reaches
    /// in, and at depth 60 the view has widened enough to hold the small sphere.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.1f, true)]
    [InlineData(3f, 5f, 10f, 0.1f, true)]
    [InlineData(30f, 0f, 10f, 0.5f, false)]
    [InlineData(-30f, 0f, 10f, 0.5f, false)]
    [InlineData(0f, 30f, 10f, 0.5f, false)]
    [InlineData(0f, -30f, 10f, 0.5f, false)]
    [InlineData(0f, -30f, 10f, 40f, true)]
    [InlineData(0f, -30f, 60f, 0.5f, true)]
    public void A_sphere_is_kept_unless_it_lies_wholly_beside_the_camera_view(float x, float y, float z, float radius, bool visible)
    {
        var camera = new World().CreateObject("Camera").AddComponent<Camera>();
        var frustum = Frustum.Of(camera.ViewMatrix * camera.ProjectionMatrix);

        Assert.Equal(visible, frustum.Intersects(new Vector3(x, y, z), radius));
    }

    /// <summary>
    /// With half sizes of 1, a sphere at 1.5 of radius 0.4 ends at 1.1, outside, while radius 0.6
    /// reaches 0.9, inside.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0f, 0.05f, true)]
    [InlineData(1.5f, 0f, 0.4f, false)]
    [InlineData(1.5f, 0f, 0.6f, true)]
    [InlineData(0f, -1.2f, 0.1f, false)]
    public void An_orthographic_view_keeps_what_lies_within_its_half_sizes(float x, float y, float radius, bool visible)
    {
        var frustum = Frustum.Of(Projection.Orthographic(1f, 1f, 1f, 40f));

        Assert.Equal(visible, frustum.Intersects(new Vector3(x, y, 5f), radius));
    }
}
