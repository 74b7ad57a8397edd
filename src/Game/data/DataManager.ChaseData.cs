public partial class DataManager
{
    /// <summary>Table "AI/fish_chase": one chase rule of the computer leaders.</summary>
    public class ChaseData
    {
        public int rank;
        public int distance;
        public int count;
        public int weigh;
    }
}
