using System.Numerics;

namespace Tidepool.Engine.UI;

/// <summary>The topmost pointer target under a screen point; empty when <see cref="gameObject"/> is null.</summary>
public readonly record struct RaycastResult(GameObject? gameObject, Graphic? graphic, Canvas? canvas, Vector2 screenPosition, int sortingOrder)
{
    public bool isValid => gameObject is not null && !gameObject.isDestroyed;
}
