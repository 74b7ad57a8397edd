public partial class DataManager
{
    /// <summary>Table "rand": one slot of the lucky wheel.</summary>
    public class RandData
    {
        public int id;
        public int type;
        public string name = "";
        public float gold;
        public int diamond;
        public int weight;
        public string pic = "";
        public int multiple;
    }
}
