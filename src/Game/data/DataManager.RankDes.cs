public partial class DataManager
{
    /// <summary>Table "RankDes": the comment on a match result, row p for place p.</summary>
    public class RankDes
    {
        public int Rank;
        public string Des1 = "";
        public string Des2 = "";
    }
}
