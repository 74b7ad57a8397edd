namespace Tidepool.Engine;

/// <summary>
/// A per-world service that the frame loop calls at fixed points: physics, the event system,
/// tweens, particles, camera visibility. Made once per world through <see cref="World.GetSystem{T}"/>.
/// </summary>
public abstract class WorldSystem
{
    public World world { get; internal set; } = null!;

    /// <summary>Systems run in ascending order within a phase.</summary>
    public virtual int Order => 0;

    /// <summary>Called once, after <see cref="world"/> is set.</summary>
    protected internal virtual void Initialize()
    {
    }

    /// <summary>At the start of a frame, before any Start or Update (input routing).</summary>
    protected internal virtual void FrameStart()
    {
    }

    /// <summary>After the FixedUpdate callbacks of one fixed step (physics contacts).</summary>
    protected internal virtual void FixedStep()
    {
    }

    /// <summary>After Update and the routines (tweens, particles, animators).</summary>
    protected internal virtual void AfterUpdate()
    {
    }

    /// <summary>After LateUpdate (layout, camera visibility).</summary>
    protected internal virtual void AfterLateUpdate()
    {
    }

    /// <summary>At the end of the frame, after drawing and before destruction.</summary>
    protected internal virtual void EndOfFrame()
    {
    }
}
