public partial class DataManager
{
    /// <summary>The working form of one board slot: its fish (0 for none) and whether it holds a treasure box.</summary>
    public class slotValue
    {
        public slotValue()
        {
        }

        public slotValue(int fishId, bool hasTreasure)
        {
            this.fishId = fishId;
            this.hasTreasure = hasTreasure;
        }

        public int fishId;
        public bool hasTreasure;
    }
}
