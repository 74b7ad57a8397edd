/*
 * Pairs a parameter name with a test; If and IfNot ignore the threshold.
 */
namespace Tidepool.Engine.Rendering;

public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f);
