using Quorlen;
using Tidepool.Engine;

/// <summary>
/// The game's one long-lived data object: the configuration tables, the player record with its
/// working maps and enciphered storage, and the economy rules. Created first, it starts the
/// analytics service; on start it restores the record and loads the tables over several frames.
/// </summary>
public partial class DataManager : Behaviour
{
    public static string USER_DATA_KEY = "USER_DATA_KEY";

    /// <summary>Name of the enciphered record's entry; a setting, taken when the manager is created.</summary>
    public static string USER_DATA_KEY1 = new Tidepool.Engine.Services.Settings().recordEntryName;

    public static string USER_UUID_KEY = "USER_UUID_KEY";

    /// <summary>A new calendar day began since the previous run (daily tasks start again).</summary>
    public bool newDay;

    /// <summary>The page on screen, sent with analytics events.</summary>
    public string nowPanel = "Home";

    /// <summary>A rewarded video is on screen.</summary>
    public bool watchAd;

    public bool isPause;

    public static DataManager? Instance { get => WorldScoped<DataManager>.Instance; set => WorldScoped<DataManager>.Instance = value; }

    public bool hasGetFlyGift;

    public Fish[] fishList = Array.Empty<Fish>();

    /// <summary>The tables are loaded and the record normalised; per-frame consumers wait for it.</summary>
    public bool init;

    public Level[] levels = Array.Empty<Level>();

    public Base baseConfig = new();

    public Dictionary<int, slotValue> fishSlotDic = new();

    public Dictionary<int, UserData.FishBuyInfo> fishBuyInfoDic = new();

    public Dictionary<int, UserData.DailyTaskProgress> dailyTaskProgressDic = new();

    public Dictionary<int, UserData.AchievementTaskProgress> achievementTaskProgressDic = new();

    public UserData userData = new();

    public DailyTaskInfo[] dailyTaskInfo = Array.Empty<DailyTaskInfo>();

    public AchievementTaskInfo[] achievementTaskInfo = Array.Empty<AchievementTaskInfo>();

    public RandData[] randDatas = Array.Empty<RandData>();

    /// <summary>Reward multiplier of the lucky wheel.</summary>
    public int randMultiple = 1;

    public Rank[] rankData = Array.Empty<Rank>();

    public RankReward[] rankReward = Array.Empty<RankReward>();

    public string[] namePool = Array.Empty<string>();

    public string[] namePoolEN = Array.Empty<string>();

    public FishGenerateInfo fishGenerateInfo = new();

    /// <summary>The leaders' slot colours of a match (ring, arrow, head label, marker), the player's first.</summary>
    public Color[] slotColours = Array.Empty<Color>();

    public SignRewardInfo[] signRewardInfos = Array.Empty<SignRewardInfo>();

    public int[] wanderWeigh = Array.Empty<int>();

    public int[] chaseGiveupWeigh = Array.Empty<int>();

    public int[] chaseSelectWeigh = Array.Empty<int>();

    public ChaseData[] chaseData = Array.Empty<ChaseData>();

    public int[] sharkWanderWeigh = Array.Empty<int>();

    public int[] sharkChaseGiveupWeigh = Array.Empty<int>();

    public int[] sharkChaseSelectWeigh = Array.Empty<int>();

    public ChaseData[] sharkChaseData = Array.Empty<ChaseData>();

    /// <summary>Raised once, when the tables are loaded and the record is ready.</summary>
    public event Action? EventDataLoadFish;

    public Tips[] tips = Array.Empty<Tips>();

    public RankDes[] rankDes = Array.Empty<RankDes>();

    /// <summary>Installation identifier: 32 lower-case hexadecimal digits.</summary>
    public string user_uuid = "";

    /// <summary>Key text of the record cipher (a setting). Never written to the log.</summary>
    public string RSA_KEY = "";

    /// <summary>
    /// Why the tables could not be loaded, as one line for the loading page; null while all is well.
    /// Once set, loading has stopped and the record is no longer saved.
    /// </summary>
    public string? loadError;

    /// <summary>Raised with <see cref="loadError"/> when loading stops on a bad table.</summary>
    public event Action<string>? EventLoadError;

    /// <summary>A stored record that could not be read, kept here when it could not be put in the data folder.</summary>
    public string? unreadableRecord;

    /// <summary>Where the unreadable record was put aside, when it was.</summary>
    public string? unreadableRecordPath;

    private RecordCipher? _cipher;
    private byte[] _keyBytes = Array.Empty<byte>();

    protected override void Awake()
    {
        var settings = world.Services.Settings;
        world.Services.Analytics.Start(settings.analyticsKey, settings.analyticsChannel);
        if (Instance != null) return;
        Instance = this;
        SceneWorld.Use(world);
        // One pointer only, and one scene for the whole run: nothing to switch off or keep alive here.
        USER_DATA_KEY1 = settings.recordEntryName;
        var key = RecordCipher.KeyBytes(settings.recordKey);
        if (key is null)
        {
            Debug.Error("the record key setting is not 8 ASCII characters; using the built-in key");
            RSA_KEY = new Tidepool.Engine.Services.Settings().recordKey;
            key = RecordCipher.KeyBytes(RSA_KEY)!;
        }
        else
        {
            RSA_KEY = settings.recordKey;
        }
        _keyBytes = key;
    }

    protected override void Start()
    {
        // A second manager would load and register every task twice.
        if (Instance != this) return;
        RestoreRecord();
        StartCoroutine(loadData());
    }

    protected override void OnDestroy()
    {
        _cipher?.Dispose();
        _cipher = null;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        // The engine's flag is ignored: the notice alternates from "out".
        SendQuit(isPause && !watchAd ? "in" : "out");
        isPause = !isPause;
    }

    protected override void OnApplicationQuit() => SendQuit("quit");

    private void SendQuit(string word)
    {
        string label = watchAd ? $"{word},NowPage:{nowPanel},quitByAd" : $"{word},NowPage:{nowPanel}";
        world.Services.Analytics.Event("Quit-Name", label);
    }
}
