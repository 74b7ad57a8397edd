using System.Numerics;

namespace Tidepool.Engine.Raylib.Rendering;

/// <summary>One quad a batch drew: its texture, corners in target pixels, the texture coordinates of its top-left and bottom-right corners, premultiplied colour.</summary>
public readonly record struct CapturedQuad(uint Texture, Vector2 TopLeft, Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 Uv0, Vector2 Uv1, uint Color);
