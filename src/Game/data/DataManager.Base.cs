/*
 * Supplies the numbers behind prices, income and energy: loading reads the row in its second step,
 * because the last step already refills spins, gifts and energy from it.
 */
using System.Numerics;

public partial class DataManager
{
    /// <summary>Table "base" (first data row): the economy's tunables. Absent columns and empty cells keep these defaults.</summary>
    public class Base
    {
        /// <summary>
        /// Multiplied by the fish's growth rate per gold purchase, then rounded half to even before
        /// scaling firstBuy, so 2.5 counts as 2.
        /// </summary>
        public double base_buy_price;
        /// <summary>
        /// Income above 100 uses this cut to hundredths, smaller income is floored: hangUp 10 gives
        /// 69, 200 gives 1390.
        /// </summary>
        public double base_profit = 6.95;
        public int speex2Cost;
        public int diamondSpeedX2;
        public int adSpeedX2;
        public int offlineTimeMin;
        public int offlineTimeMax;
        public int offlineCost;
        public int nomoreGoldCount;
        public int diamond2Gas;
        public int gas2Diamond;
        /// <summary>
        /// Refill stops here; with gasMax 10, gasTime 60 and 150 seconds left, energy is 10 - 1 - 2
        /// = 7.
        /// </summary>
        public int gasMax;
        public int useGas;
        public int gasTime;
        public string? signReward;
        /// <summary>
        /// Applied only when the record's gold is negative; zero is kept.
        /// </summary>
        public BigInteger initGold;
        public int initDiamond;
        public float minVelocity = 5f;
        public float maxVelocity = 15f;
        public float minTurnValue = 2f;
        public float maxTurnValue = 20f;
        public float minAngleTurnValue = 5f;
        public float maxAngleTurnValue = 15f;
        public float minAngleTurnBackValue = 2f;
        public float maxAngleTurnBackValue = 30f;
        /// <summary>
        /// Replaces leftover spins on a later day, not added to them.
        /// </summary>
        public int initRandCount = 3;
        public int adAddRandCount = 3;
        public int oneAddRandCount = 3;
        public int hasPayFirst;
        public int freeBuyFishTime = 30;
        public int maxX3SkipLv = 5;
        public int likeCarLv = 5;
        public int giftDayCount = 5;
        public int giftDiamond = 20;
        public int flyDurTime1 = 30;
        public int flyDurTime2 = 120;
        public int freeTreasureInterval1 = 20;
        public int freeTreasureInterval2 = 50;
        public int flyGiftDiamond = 10;
        public float flyGiftGold = 60f;
        public int flyGiftCar = 4;
        public int[]? flyGiftRate;
        public float flyGiftMoveTime = 20f;
        public int InterstitialX = 5;
        public int InterstitialY = 3;
        public int autoShowSign = 5;
        public int freeCarLevelUpTime = 120;
    }
}
