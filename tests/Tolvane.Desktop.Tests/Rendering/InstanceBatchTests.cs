using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Desktop.Tests.Rendering;

public class InstanceBatchTests
{
    /// <summary>The shader's normal transform: the three columns times the normal's components.</summary>
    private static Vector3 TransformNormal(in InstanceData instance, Vector3 n) =>
        Vector3.Normalize(n.X * AsVector3(instance.Normal0) + n.Y * AsVector3(instance.Normal1) + n.Z * AsVector3(instance.Normal2));

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    [Theory]
    [InlineData(1f, 1f, 1f, 0.7f)]
    [InlineData(2f, 0.5f, 1f, 0.3f)]
    [InlineData(0.2f, 3f, 1.5f, -1.1f)]
    public void A_normal_stays_perpendicular_to_its_surface_under_a_squashed_and_turned_transform(float sx, float sy, float sz, float turn)
    {
        var world = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationZ(turn) * Matrix4x4.CreateRotationX(0.4f) * Matrix4x4.CreateTranslation(3f, -2f, 5f);
        var batch = new InstanceBatch();
        batch.Add(world, Color.White, Color.Black, Color.Black, SceneShader.ModeLit);
        var tangent = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        var normal = Vector3.Normalize(new Vector3(1f, -1f, 0f));

        var turnedTangent = Vector3.Normalize(Vector3.TransformNormal(tangent, world));
        var turnedNormal = TransformNormal(batch.Instances[0], normal);

        Assert.True(MathF.Abs(Vector3.Dot(turnedTangent, turnedNormal)) < 1e-5f);
        Assert.True(Vector3.Dot(turnedNormal, Vector3.Normalize(Vector3.TransformNormal(normal, world))) > 0f);
    }

    [Fact]
    public void Each_instance_keeps_its_own_look_with_the_tint_rounded_as_bytes()
    {
        var batch = new InstanceBatch();
        batch.Add(Matrix4x4.Identity, new Color(0.5f, 0.25f, 1f, 1f), new Color(0.1f, 0.2f, 0.3f), Color.Black, SceneShader.ModeLit);
        batch.Add(Matrix4x4.CreateTranslation(1f, 0f, 0f), Color.White, Color.Black, new Color(0.4f, 0.5f, 0.6f), SceneShader.ModeSolid);

        var first = batch.Instances[0];
        var second = batch.Instances[1];

        Assert.Equal(new Vector4(128f, 64f, 255f, 255f) / 255f, first.Color);
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, SceneShader.ModeLit), first.RimAndMode);
        Assert.Equal(SceneShader.ModeSolid, second.RimAndMode.W);
        Assert.Equal(new Vector4(0.4f, 0.5f, 0.6f, 1f), second.Emission);
        Assert.Equal(Matrix4x4.CreateTranslation(1f, 0f, 0f), second.Model);
    }
}
