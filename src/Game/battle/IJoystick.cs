using System.Numerics;

/// <summary>A control that reports a 2D steering direction, zero while untouched.</summary>
public interface IJoystick
{
    Vector2 Direction { get; }
}
