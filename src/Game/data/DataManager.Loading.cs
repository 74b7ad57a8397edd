using System.Collections;
using System.Globalization;
using Quorlen;
using Tidepool.Engine;

public partial class DataManager
{
    /// <summary>
    /// Reads the tables one group per frame so the loading page keeps drawing, then brings the record
    /// in line with them, builds the tasks, saves and raises <see cref="EventDataLoadFish"/>. A bad
    /// table stops it with <see cref="loadError"/> set.
    /// </summary>
    public IEnumerator loadData()
    {
        yield return new WaitForEndOfFrame();
        if (!RunStep(LoadStep0)) yield break;
        yield return null;
        if (!RunStep(LoadStep1)) yield break;
        yield return null;
        if (!RunStep(LoadStep2)) yield break;
        yield return null;
        if (!RunStep(LoadStep3)) yield break;
        yield return null;
        if (!RunStep(LoadStep4)) yield break;
        yield return null;
        Save(false);
        EventDataLoadFish?.Invoke();
    }

    private bool RunStep(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (TableException e)
        {
            FailLoading(e.Message);
        }
        catch (Exception e)
        {
            Debug.Exception(e, "loading the game data");
            FailLoading("游戏数据加载失败：" + e.Message);
        }
        return false;
    }

    private void FailLoading(string line)
    {
        loadError = line;
        Debug.Error(line);
        EventLoadError?.Invoke(line);
    }

    private void LoadStep0()
    {
        world.Services.Analytics.Event("Page-OpenLoading");
        nowPanel = "GameLoading";
        fishList = LoadTable<Fish>("fish", 1, out int[] lines);
        for (int i = 0; i < fishList.Length; i++)
        {
            // A fish's level is its id, so ids run 1, 2, 3 … in table order.
            if (fishList[i].id != i + 1)
                throw new TableException("fish", lines[i + 1], "id", fishList[i].id.ToString(CultureInfo.InvariantCulture));
            // The income rate divides by the cycle in hundredths of a second.
            if ((int)(fishList[i].time * 100f) < 1)
                throw new TableException("fish", lines[i + 1], "time", fishList[i].time.ToString(CultureInfo.InvariantCulture));
            _ = (fishList[i].ImagePath, fishList[i].KillImgPath);
        }
    }

    private void LoadStep1()
    {
        baseConfig = LoadTable<Base>("base", 1, out _)[0];
        levels = LoadTable<Level>("level", 1, out _);
        randDatas = LoadTable<RandData>("rand", RandPanel.SlotCount, out int[] randLines);
        CheckWheel(randDatas, randLines);
        rankData = LoadTable<Rank>("rank", 1, out _);
    }

    private void LoadStep2()
    {
        rankReward = LoadTable<RankReward>("rankReward", 11, out _);
        dailyTaskInfo = LoadTable<DailyTaskInfo>("dailyMission", 0, out _);
        achievementTaskInfo = LoadTable<AchievementTaskInfo>("achievement", 0, out _);
        signRewardInfos = LoadTable<SignRewardInfo>("dailySign", SignPanel.Days, out int[] signLines);
        CheckSign(signRewardInfos, signLines);
        rankDes = LoadTable<RankDes>("RankDes", 10, out _);
    }

    private void LoadStep3()
    {
        tips = LoadTable<Tips>("Tips", 1, out _);
        namePool = LoadNames("PlayerName");
        namePoolEN = LoadNames("PlayerName_EN");
        fishGenerateInfo = LoadTable<FishGenerateInfo>("littlFish", 1, out int[] lines)[0];
        // Counts below zero or a wave interval that never passes would break a match.
        var g = fishGenerateInfo;
        var inv = CultureInfo.InvariantCulture;
        if (g.InitCount < 0) throw new TableException("littlFish", lines[1], "InitCount", g.InitCount.ToString(inv), NotNegative);
        if (g.SpawPerCount < 0) throw new TableException("littlFish", lines[1], "SpawPerCount", g.SpawPerCount.ToString(inv), NotNegative);
        if (!(g.SpawIntervalTime > 0f)) throw new TableException("littlFish", lines[1], "SpawIntervalTime", g.SpawIntervalTime.ToString(inv), AboveZero);
        slotColours = LoadSlotColours();
    }

    private const string NotNegative = "不能为负数";
    private const string AboveZero = "必须大于 0";

    /// <summary>A colour for every leader of a match, each bare hexadecimal RRGGBB.</summary>
    private Color[] LoadSlotColours()
    {
        const string file = "leaderSlot";
        var rows = LoadTable<LeaderSlot>(file, GameManager.Leaders, out int[] lines);
        var colours = new Color[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            string text = rows[i].color;
            if (text.Length != 6 || !int.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code))
                throw new TableException(file, lines[i + 1], "color", text);
            colours[i] = Helper.IntToColor(code);
        }
        return colours;
    }

    private void LoadStep4()
    {
        LoadWeight();
        LoadSharkWeigh();
        int today = Helper.Today();
        var d = userData;
        // Only a later day refills: a clock put back must not hand out the spins again.
        if (d.randDay < today)
        {
            var inv = CultureInfo.InvariantCulture;
            world.Services.Analytics.Event("Game-PlayerInfo", new Dictionary<string, string>
            {
                ["FishLV"] = d.fishLv.ToString(inv),
                ["Rank:"] = d.rank.ToString(inv),
                ["Diamond:"] = d.diamond.ToString(inv),
            });
            d.randDay = today;
            d.randCount = baseConfig.initRandCount;
        }
        if (d.gold.Sign < 0) d.gold = baseConfig.initGold;
        if (d.diamond < 0) d.diamond = baseConfig.initDiamond;
        if (d.gas == -1) d.gas = baseConfig.gasMax;
        if (d.giftDay < today)
        {
            d.giftDay = today;
            d.giftCount = baseConfig.giftDayCount;
        }
        init = true;
        RandPanel.PayInterruptedPrize(this);
        EndGamePanel.PayInterruptedReward(this);
        DealGasTime();
        LoadTask();
    }

    /// <summary>The rows of the text asset "Data/" + <paramref name="file"/>, header first.</summary>
    public string[][] LoadLocal(string file) => LoadLocal(file, out _);

    private string[][] LoadLocal(string file, out int[] lines)
    {
        var asset = Resources.Load<TextAsset>("Data/" + file)
            ?? throw new TableException(file, $"配置表 {file} 缺失");
        var rows = CsvReader.Parse(asset.text, out lines);
        if (rows.Length == 0) throw new TableException(file, $"配置表 {file} 是空的");
        return rows;
    }

    private T[] LoadTable<T>(string file, int minRows, out int[] lines) where T : new()
    {
        var rows = LoadLocal(file, out lines);
        int count = rows.Length - 1;
        if (count < minRows)
        {
            // The first missing row: the line after the last one there is.
            int line = count == 0 ? lines[0] + 1 : lines[count] + 1;
            string column = rows[0].Length > 0 ? rows[0][0] : "";
            throw new TableException(file, line, column, "", $"缺少数据（只有 {count} 行数据，至少需要 {minRows} 行）");
        }
        return CsvReader.Read<T>(file, rows, lines);
    }

    /// <summary>The wheel's eight slots: no negative weight, and at least one slot that can be drawn with a weight.</summary>
    private static void CheckWheel(RandData[] rows, int[] lines)
    {
        int firstDrawn = -1;
        long sum = 0;
        for (int i = 0; i < RandPanel.SlotCount; i++)
        {
            var r = rows[i];
            if (r.weight < 0)
                throw new TableException("rand", lines[i + 1], "weight", r.weight.ToString(CultureInfo.InvariantCulture), "不能为负数");
            if (r.type == 3) continue;
            if (firstDrawn < 0) firstDrawn = i;
            sum += r.weight;
        }
        if (sum == 0)
        {
            int i = Math.Max(firstDrawn, 0);
            throw new TableException("rand", lines[i + 1], "weight", rows[i].weight.ToString(CultureInfo.InvariantCulture), "全为 0（转盘抽不出奖品）");
        }
    }

    /// <summary>The calendar's seven days: rewards are never negative, and some day pays something.</summary>
    private static void CheckSign(SignRewardInfo[] rows, int[] lines)
    {
        long sum = 0;
        for (int i = 0; i < SignPanel.Days; i++)
        {
            var r = rows[i];
            if (r.Reward1 < 0)
                throw new TableException("dailySign", lines[i + 1], "Reward1", r.Reward1.ToString(CultureInfo.InvariantCulture), "不能为负数");
            if (r.Reward2 < 0)
                throw new TableException("dailySign", lines[i + 1], "Reward2", r.Reward2.ToString(CultureInfo.InvariantCulture), "不能为负数");
            sum += r.Reward1 + (r.Type2 != 0 ? r.Reward2 : 0);
        }
        if (sum == 0)
            throw new TableException("dailySign", lines[1], "Reward1", rows[0].Reward1.ToString(CultureInfo.InvariantCulture), "全为 0（签到没有奖励）");
    }

    /// <summary>One name per line; line ends of either kind and blank lines are dropped.</summary>
    private string[] LoadNames(string file)
    {
        var asset = Resources.Load<TextAsset>("Data/" + file)
            ?? throw new TableException(file, $"名字表 {file} 缺失");
        var names = new List<string>();
        foreach (string line in asset.text.Split('\n'))
        {
            string name = line.EndsWith('\r') ? line[..^1] : line;
            if (name.Length > 0) names.Add(name);
        }
        if (names.Count == 0) throw new TableException(file, $"名字表 {file} 是空的");
        return names.ToArray();
    }

    /// <summary>The leaders' AI weight arrays: each duration repeated by its weight, for a weighted draw by uniform index.</summary>
    public void LoadWeight()
    {
        wanderWeigh = Expand(ReadWeights("AI/fish_wander"));
        chaseGiveupWeigh = Expand(ReadWeights("AI/fish_chaseGiveup"));
        chaseData = ReadChase();
        chaseSelectWeigh = new int[SumWeigh(chaseData)];
    }

    /// <summary>The shark's AI weight arrays, from the same tables.</summary>
    public void LoadSharkWeigh()
    {
        sharkWanderWeigh = Expand(ReadWeights("AI/fish_wander"));
        sharkChaseGiveupWeigh = Expand(ReadWeights("AI/fish_chaseGiveup"));
        sharkChaseData = ReadChase();
        sharkChaseSelectWeigh = new int[SumWeigh(chaseData)];
    }

    /// <summary>A duration table the hunters draw from: every duration above 0, no negative weight, some weight.</summary>
    private Weight[] ReadWeights(string file)
    {
        var weights = LoadTable<Weight>(file, 1, out int[] lines);
        var inv = CultureInfo.InvariantCulture;
        for (int i = 0; i < weights.Length; i++)
        {
            // A duration of 0 or less would turn the hunter or end its chase every step.
            if (weights[i].time <= 0) throw new TableException(file, lines[i + 1], "time", weights[i].time.ToString(inv), AboveZero);
            if (weights[i].weigh < 0) throw new TableException(file, lines[i + 1], "weigh", weights[i].weigh.ToString(inv), NotNegative);
        }
        RequireWeight(file, weights.Length, weights.Sum(w => w.weigh), lines);
        return weights;
    }

    private ChaseData[] ReadChase()
    {
        const string file = "AI/fish_chase";
        var data = LoadTable<ChaseData>(file, 1, out int[] lines);
        for (int i = 0; i < data.Length; i++)
            if (data[i].weigh < 0)
                throw new TableException(file, lines[i + 1], "weigh", data[i].weigh.ToString(CultureInfo.InvariantCulture), NotNegative);
        RequireWeight(file, data.Length, SumWeigh(data), lines);
        return data;
    }

    /// <summary>A weight table needs some weight: a draw from nothing has no answer.</summary>
    private static void RequireWeight(string file, int rows, int total, int[] lines)
    {
        if (total <= 0) throw new TableException(file, lines[rows], "weigh", "0", "全为 0（没有可抽取的行）");
    }

    private static int[] Expand(Weight[] weights)
    {
        var list = new List<int>();
        foreach (var w in weights)
            for (int k = 0; k < w.weigh; k++) list.Add(w.time);
        return list.ToArray();
    }

    private static int SumWeigh(ChaseData[] data)
    {
        int sum = 0;
        foreach (var c in data) sum += c.weigh;
        return sum;
    }

    /// <summary>Builds the task progress maps from the record (fresh daily tasks on a new day) and registers the tasks.</summary>
    public void LoadTask()
    {
        var d = userData;
        if (d.AchievementTaskProgressList.Count == 0)
        {
            achievementTaskProgressDic.Clear();
            foreach (var row in achievementTaskInfo)
            {
                achievementTaskProgressDic.TryAdd(row.index, new UserData.AchievementTaskProgress
                {
                    index = row.index,
                    condition = row.condition,
                    one = row.One,
                });
            }
        }
        else
        {
            foreach (var p in d.AchievementTaskProgressList) achievementTaskProgressDic.TryAdd(p.index, p);
        }

        if (d.dailyTaskProgressList.Count == 0 || newDay)
        {
            dailyTaskProgressDic.Clear();
            foreach (var row in dailyTaskInfo)
                dailyTaskProgressDic.TryAdd(row.index, new UserData.DailyTaskProgress { index = row.index });
        }
        else
        {
            foreach (var p in d.dailyTaskProgressList) dailyTaskProgressDic.TryAdd(p.index, p);
        }

        if (TaskManager.Instance != null) TaskManager.Instance.RegTask();
        else Debug.Error("no TaskManager in the scene: tasks are not counted");
    }
}
