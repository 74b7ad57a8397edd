public partial class DataManager
{
    /// <summary>Table "littlFish" (first data row): where and how fast the arena's free little fish appear.</summary>
    public class FishGenerateInfo
    {
        public float SpawPosition_minX;
        public float SpawPosition_minY;
        public float SpawPosition_maX;
        public float SpawPosition_maxY;
        public int InitCount;
        public float SpawIntervalTime;
        public int SpawPerCount;
        public float MoveSpeed;
    }
}
