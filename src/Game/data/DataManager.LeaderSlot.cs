public partial class DataManager
{
    /// <summary>Table "leaderSlot": one row per leader of a match (the player's first), its colour as hexadecimal RRGGBB.</summary>
    public class LeaderSlot
    {
        public int slot;
        public string color = "";
    }
}
