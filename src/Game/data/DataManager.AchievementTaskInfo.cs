public partial class DataManager
{
    /// <summary>Table "achievement": one achievement; <c>Add</c> raises the goal on each repetition, <c>One</c> non-zero makes it one-off.</summary>
    public class AchievementTaskInfo
    {
        public int index;
        public string Title = "";
        public string Des = "";
        public int RewardType;
        public int RewardCount;
        public int type;
        public int target;
        public int Add;
        public int One;
        public int condition;
    }
}
