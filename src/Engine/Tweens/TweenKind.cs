namespace Tidepool.Engine.Tweens;

/// <summary>What a tween drives. A new tween replaces the running one of the same kind on the same object.</summary>
public enum TweenKind
{
    Scale,
    Move,
    Rotate,
    Value,
}
