namespace Tidepool.Engine.Tweens;

/// <summary>What a tween does when it reaches its end.</summary>
public enum LoopType
{
    /// <summary>Stop and report completion.</summary>
    none,

    /// <summary>Start again from the beginning, without end.</summary>
    loop,

    /// <summary>Run back and forth, without end.</summary>
    pingPong,
}
