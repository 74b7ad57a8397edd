using System.Numerics;
using Tidepool.Engine;

/// <summary>
/// The effect objects the leaders ask for: the big effects over a fish (speed-up 0, invincible 1,
/// level-up 2, death 3), the kill-streak effects, the treasure effect and the small gain and loss
/// markers. The arena's effect generator provides them; without one the match plays without effects.
/// </summary>
public interface IArenaEffects
{
    void GenerateEffect(int type, Transform fish);

    void KillEffect(int index, Transform fish);

    void GetTreasureEffect(Transform fish);

    /// <summary>The marker where a leader gained a follower (its position already moved back on z).</summary>
    void ShowGet(Vector3 position);

    /// <summary>The marker where a leader lost a follower.</summary>
    void ShowLose(Vector3 position);
}
