public partial class FishAI
{
    /// <summary>
    /// One leader considered for a chase. A class, not a struct: the score is added to in place
    /// while the same list is sorted by one key after another.
    /// </summary>
    public sealed class ChaseTargetInfo
    {
        public Master master;
        public float distance;
        public int fishCount;
        public float sum;

        public ChaseTargetInfo(Master master, float distance, int fishCount)
        {
            this.master = master;
            this.distance = distance;
            this.fishCount = fishCount;
        }
    }
}
