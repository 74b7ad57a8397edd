public partial class DataManager
{
    /// <summary>Table "level": the income bonus selected by the player's <c>curLvId</c>.</summary>
    public class Level
    {
        public int id;
        public int buff;
        public int diamond;
        public int goldTimes;
    }
}
