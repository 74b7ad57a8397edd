public partial class DataManager
{
    /// <summary>Tables "AI/fish_wander" and "AI/fish_chaseGiveup": a duration and its draw weight.</summary>
    public class Weight
    {
        public int time;
        public int weigh;
    }
}
