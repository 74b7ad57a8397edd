namespace Tidepool.Engine.UI;

/// <summary>
/// One graphic to draw, back to front: the graphic itself (its rectangle, colour, sprite, text…),
/// the alpha its canvas groups give it, and the clipping rectangle of the masks and scroll views
/// above it in screen pixels (only when <see cref="clipped"/>).
/// </summary>
public readonly record struct UIDrawItem(Graphic graphic, float alpha, Rect clip, bool clipped);
