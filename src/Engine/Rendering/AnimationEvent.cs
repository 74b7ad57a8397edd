namespace Tidepool.Engine.Rendering;

/// <summary>A method called by name on the animated object's behaviours when a clip passes <see cref="time"/> seconds.</summary>
public readonly record struct AnimationEvent(float time, string functionName, object? parameter = null);
