namespace Tidepool.Engine.Rendering;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's border stays, the middle stretches to <see cref="SpriteRenderer.size"/>.</summary>
    Sliced,
}
