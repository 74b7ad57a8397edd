public partial class DataManager
{
    /// <summary>Table "rank": one rung of the rank ladder (the player's <c>rank</c> is a row index).</summary>
    public class Rank
    {
        public string Name = "";
        public string Image = "";
        public string LevelImg = "";
        public int Count;
        public float RewardMul;
    }
}
