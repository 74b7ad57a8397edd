namespace Tidepool.Engine.Rendering;

/// <summary>A component a <see cref="TickedSystem{T}"/> advances: its place in the order the system ticks in.</summary>
public interface ITicked
{
    /// <summary>Given at registration, rising: a later registration is ticked first.</summary>
    int tickOrder { get; set; }
}
