namespace Tidepool.Engine.Rendering;

/// <summary>Where an animator is: its state, and the state's normalised time (it passes 1 on a clip that ended or looped).</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
{
    public bool IsName(string stateName) => name == stateName;
}
