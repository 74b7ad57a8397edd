namespace Tidepool.Engine.Rendering;

public enum AnimatorConditionMode
{
    /// <summary>A trigger is set, or a flag is true.</summary>
    If,

    /// <summary>A flag is false.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
