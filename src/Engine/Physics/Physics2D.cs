namespace Tidepool.Engine.Physics;

/// <summary>The world's 2D collision queries and trigger contacts.</summary>
public sealed class Physics2D : WorldSystem
{
}
