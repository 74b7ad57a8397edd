namespace Tidepool.Engine.Tweens;

/// <summary>How a tween component runs: once, round and round, or back and forth.</summary>
public enum TweenStyle
{
    Once,
    Loop,
    PingPong,
}
