namespace Tidepool.Engine.Rendering;

/// <summary>Something drawn with an opacity that a fade can drive: a sprite, a UI graphic, a canvas group.</summary>
public interface IAlphaTarget
{
    float alpha { get; set; }
}
