public partial class DataManager
{
    /// <summary>Table "dailySign": row i is sign-in day i + 1.</summary>
    public class SignRewardInfo
    {
        public int index;
        public int Reward1;
        public int Type1;
        public int Reward2;
        public int Type2;
    }
}
