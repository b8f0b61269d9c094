/*
 * Adds two instances with different matrices, tints, rims, emissions and modes to one batch, then
 * reads them back by index, so a value leaking between neighbours would show.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Desktop.Tests.Rendering;

public class InstanceBatchTests
{
    [Fact]
    public void Each_instance_keeps_its_own_look_with_the_tint_rounded_as_bytes()
    {
        var batch = new InstanceBatch();
        batch.Add(Matrix4x4.Identity, new Color(0.5f, 0.25f, 1f, 1f), new Color(0.1f, 0.2f, 0.3f), Color.Black, SceneShader.ModeLit);
        batch.Add(Matrix4x4.CreateTranslation(1f, 0f, 0f), Color.White, Color.Black, new Color(0.4f, 0.5f, 0.6f), SceneShader.ModeSolid);

        var first = batch.Instances[0];
        var second = batch.Instances[1];

        // 0.5 x 255 = 127.5 is stored as 128 and 0.25 x 255 = 63.75 as 64.
        Assert.Equal(new Vector4(128f, 64f, 255f, 255f) / 255f, first.Color);
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, SceneShader.ModeLit), first.RimAndMode);
        Assert.Equal(SceneShader.ModeSolid, second.RimAndMode.W);
        Assert.Equal(new Vector4(0.4f, 0.5f, 0.6f, 1f), second.Emission);
        Assert.Equal(Matrix4x4.CreateTranslation(1f, 0f, 0f), second.Model);
    }
}
