using System.Numerics;
using System.Text.Json.Serialization;

public partial class DataManager
{
    /// <summary>
    /// The player record. Field order is the member order of the stored JSON; the defaults are a
    /// new record's (−1 in gold, diamonds and energy until the tables are loaded).
    /// </summary>
    public class UserData
    {
        public string playerName = "玩家NO1";
        public int fishLv = 1;
        public int diamond = -1;

        /// <summary>Travels as <see cref="goldString"/> only.</summary>
        [JsonIgnore]
        public BigInteger gold = BigInteger.MinusOne;

        public string goldString = "0";
        public int gas = -1;
        public int curSelectFish = 1;
        public int speedX2EndTime;
        public int curLvId = 1;
        public int endGameBox;
        public int playCount;
        public int levelScene;
        public int rank;
        public int rankStar = 1;
        public int offlineTime;
        public int nomoreGoldUseCount;
        public int nomoreGoldDay;
        public int gasEndTime;
        public float gasAddTime;
        public int signDay;
        public int signCount;
        public int randDay;
        public int randCount = 3;
        public int addRandCount = 3;
        public bool hasBuyFirst;
        public int guideStep;
        public int giftDay;
        public int giftCount = 5;
        public int showVideoAd;
        public int totalUseDiamond;
        public int hasAdYes;
        public int hasAdNo;

        /// <summary>The wheel's drawn prize (its row + 1) while the wheel turns; 0 when none is owed. A start-up pays what a closed game left owed.</summary>
        public int randPrize;

        /// <summary>The last match's reward from its result until it is taken (gold as decimal text); a start-up pays what a closed game left owed.</summary>
        public string matchRewardGold = "0";
        public int matchRewardDiamond;
        public List<DailyTaskProgress> dailyTaskProgressList = new();
        public List<AchievementTaskProgress> AchievementTaskProgressList = new();
        public List<FishSlot> fishSlotList = new();
        public List<FishBuyInfo> fishBuyInfoList = new();

        /// <summary>One stored board slot.</summary>
        public class FishSlot
        {
            public int pos;
            public int fishId;
            public bool hasTreasure;
        }

        /// <summary>Purchases of one fish level, with gold and with diamonds.</summary>
        public class FishBuyInfo
        {
            public int fishId;
            public int goldCount;
            public int diamondCount;
        }

        /// <summary>What every task's progress holds: its key in its table, the count so far, done and claimed.</summary>
        public abstract class TaskProgress
        {
            public int index;
            public int progress;
            public bool isComplete;
            public bool isReceive;
        }

        /// <summary>Progress of one daily task.</summary>
        public sealed class DailyTaskProgress : TaskProgress
        {
        }

        /// <summary>Progress of one achievement; <c>condition</c> is the current goal, <c>one</c> copied from the table.</summary>
        public sealed class AchievementTaskProgress : TaskProgress
        {
            public int condition;
            public int one;
        }
    }
}
