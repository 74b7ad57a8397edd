namespace Quorlen;

/// <summary>
/// Global multipliers on the frame time for the whole game, the player and the enemies. Nothing
/// in the game changes them, so every scaled delta equals the engine's.
/// </summary>
public sealed class TimeManager
{
    private static TimeManager? _instance;

    private TimeManager()
    {
    }

    public static TimeManager instance => _instance ??= new TimeManager();

    public static float GeneralTimeMultiplier = 1f;

    public static float EnemyTimeMultiplier = 1f;

    public static float PlayerTimeMultiplier = 1f;

    public static float DeltaTime => (SceneWorld.current?.Time.deltaTime ?? 0f) * GeneralTimeMultiplier;

    public static float FixedDeltaTime => (SceneWorld.current?.Time.fixedDeltaTime ?? 0.02f) * GeneralTimeMultiplier;

    public static float PlayerDeltaTime => DeltaTime * PlayerTimeMultiplier;

    public static float EnemyDeltaTime => DeltaTime * EnemyTimeMultiplier;
}
