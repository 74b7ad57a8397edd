using Tidepool.Engine;

/// <summary>
/// On an arena's "FishHolder": the radius of the circle its leaders start on, where the arena
/// overrides <see cref="GameManager.spawRadius"/> (open water wants them farther apart than a
/// wreck's lanes allow).
/// </summary>
public class StartCircle : Behaviour
{
    public int radius = 3;
}
