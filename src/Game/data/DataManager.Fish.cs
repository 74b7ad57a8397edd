using System.Numerics;

public partial class DataManager
{
    /// <summary>One fish level (table "fish"); the id is the level.</summary>
    public class Fish
    {
        public int id;
        public string name = "";
        public string image = "";
        public string mod = "";
        public string des = "";
        public float time;
        public string killColor = "";
        public string killImg = "";
        public int reward;
        public BigInteger hangUp;
        public BigInteger firstBuy;
        public double manyBuyRate;
        public double limitLv;
        public int diamondPrice;
        public int accDiamondPrice;
        public int newPort;
        public float speed;
        public int gravity;

        private string? _imagePath, _killImgPath;

        // The resource paths of the pictures, made once (the table's loading makes them), so
        // showing a fish in a match builds no text.
        public string ImagePath => _imagePath ??= ArtPaths.Fish(image);

        public string KillImgPath => _killImgPath ??= ArtPaths.KillImg(killImg);
    }
}
