public partial class DataManager
{
    /// <summary>Table "rankReward": row p pays place p of a won match, row 10 a lost match.</summary>
    public class RankReward
    {
        public int CoinsCount;
        public int diamond;
    }
}
