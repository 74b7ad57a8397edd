using System.Numerics;

namespace Tidepool.Engine.UI;

/// <summary>A copy of the graphic on its object drawn beneath it, offset by <see cref="effectDistance"/>.</summary>
public class Shadow : Behaviour
{
    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset in canvas units, x right and y up.</summary>
    public Vector2 effectDistance { get; set; } = new(1f, -1f);

    public Graphic? graphic => GetComponent<Graphic>();
}
