public partial class EffectGenerator
{
    /// <summary>The effects a leader asks for by number.</summary>
    public enum EffectType
    {
        speedUp = 0,
        invincibleEffect = 1,
        levelUp = 2,
        deathEffect = 3,
    }
}
