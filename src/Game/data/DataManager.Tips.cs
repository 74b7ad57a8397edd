public partial class DataManager
{
    /// <summary>Table "Tips": a hint shown while a match loads.</summary>
    public class Tips
    {
        public int index;
        public string Des = "";
    }
}
