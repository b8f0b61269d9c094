namespace Tolvane.Engine;

/// <summary>Something with an opacity that fade tweens can drive (UI groups, images, texts, materials).</summary>
public interface IFadable
{
    /// <summary>Opacity from 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}
