/*
 * Carries one kill notice as plain mutable fields; both names start as empty strings rather than
 * null, while the icon may stay null.
 */
using Tidepool.Engine;
using Tidepool.Engine.Rendering;

public partial class KillInfoPanel
{
    /// <summary>One pending kill notice.</summary>
#pragma warning disable CS8981 // the record's name is the notice queue's own vocabulary
    public sealed class info
    {
        public string nameKill = "";
        public string nameBeKilled = "";
        public Color killcolor;
        public Color beKilledColor;
        public Sprite? icon;
    }
#pragma warning restore CS8981
}
