public partial class DataManager
{
    /// <summary>Table "dailyMission": one daily task; <c>index</c> is its key (row position + 1).</summary>
    public class DailyTaskInfo
    {
        public int index;
        public string Title = "";
        public string Des = "";
        public int RewardType;
        public int RewardCount;
        public int type;
        public int target;
        public int condition;
    }
}
