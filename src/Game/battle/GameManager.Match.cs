using Quorlen;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

/// <summary>
/// The match road: the start button, loading the arena and its ten leaders, the 3-2-1 countdown,
/// deciding the end, the teardown and the pool of fish models that followers swap when they change
/// school. The panels around a match are reached through small interfaces; any of them may be
/// absent, and the road still runs from the start button back to the home screen.
/// </summary>
public partial class GameManager
{
    public const int MatchSeconds = 90;
    public const int Leaders = 10;

    public GameObject? loadPanel;
    public GameObject? canvasBackGround;
    /// <summary>True from the moment a match is decided until the next countdown ends.</summary>
    public bool isGameOver = true;
    /// <summary>True from the end of a match's countdown until its teardown.</summary>
    public bool matchStarted;
    public Prefab Fish = null!;
    public Transform? gameCanvas;
    public Prefab? countDown;
    public Prefab littleFish = null!;
    public List<Prefab> GameScenes = new();
    public Prefab? TuritalGameScene;
    public GameObject? GuideGusture;
    public List<Master> playerList = new();
    public Dictionary<int, Stack<GameObject>> fishPool = new();
    public GameObject? player;
    public Transform gameRoot = null!;
    public GameObject? gameScene;
    public Camera? gameCam;
    public Camera? gamCamUI;
    public Camera? UICam;
    public GameObject? joyStickCam;
    public List<Color> circleColor = new();
    public List<Color> circleLightColor = new();
    public List<Sprite?> Flags = new();
    public FloatingJoystick? joystick;
    public bool littleFishLoaded;
    public int rank;
    public int spawRadius = 3;
    public bool hasTreasure;
    public int unlock = -1;

    /// <summary>The panels around a match; set by whoever builds them.</summary>
    public IMatchHud? hud;
    public ILoadingScreen? loading;
    public IMatchResults? results;
    public IFreeFishOffer? freeFishOffer;
    public IArenaEffects? arenaEffects;
    public IKillNotices? killNotices;

    /// <summary>Whether the ranking is sorted every frame (from loading until the match is decided).</summary>
    public bool rankingLive;

    /// <summary>The arena chosen for the current match.</summary>
    public int sceneIndex { get; private set; } = -1;

    private Coroutine? _clock;

    protected override void Update()
    {
        if (rankingLive) SortRanking();
    }

    // ---------- the road ----------

    public void OnBtnStartClick()
    {
        var dm = DataManager.Instance!;
        var d = dm.userData;
        if (d.guideStep == 3)
        {
            GameAnalytics.Event(world, "Tutorial-Merge-Finish");
            d.guideStep = 4;
            mainPanel.guidePanel?.Hide();
        }
        GameAnalytics.Event(world, "BasePlay-Click-StartButton", dm.GetFishByID(d.curSelectFish).name);
        int played = d.playCount;
        if (played <= 4) StartGame(0);
        else if (played <= 9 && world.Random.Range(0, 10) > 2) StartGame(0);
        else if (freeFishOffer is not null) freeFishOffer.Show();
        else StartGame(0);
    }

    public void StartGame(int presentFish)
    {
        // One match at a time: a second start (a double press, a late offer) while one is on is ignored.
        if (gameScene is not null) return;
        var dm = DataManager.Instance!;
        var d = dm.userData;
        TaskManager.Instance?.StartGameHandler.Invoke();
        mainPanel.gameObject.SetActive(false);
        coinRain?.gameObject.SetActive(false);
        loadPanel?.SetActive(true);
        string hint = dm.tips.Length > 0 ? dm.tips[world.Random.Range(0, dm.tips.Length)].Des : "";
        loading?.Show(hint);
        if (joystick is not null)
        {
            joystick.gameObject.SetActive(true);
            joystick.SetAlpha(0f);
        }
        joyStickCam?.SetActive(true);
        GameAnalytics.Event(world, "BasePlay-Display-LoadingMatchPage");
        sceneIndex = ChooseArena(d);
        StartCoroutine(LoadGame(sceneIndex, presentFish));
    }

    /// <summary>
    /// The arena of the next match: a newly opened arena once, else the first two at random, the
    /// third joining them from rank 11.
    /// </summary>
    public int ChooseArena(DataManager.UserData d)
    {
        int index;
        if (d.levelScene >= 1)
        {
            index = d.levelScene;
            d.levelScene = 0;
        }
        else
        {
            index = world.Random.Range(0, d.rank >= 11 ? 3 : 2);
        }
        return Math.Clamp(index, 0, GameScenes.Count - 1);
    }

    private IEnumerator LoadGame(int index, int presentFish)
    {
        var dm = DataManager.Instance!;
        var d = dm.userData;
        var random = world.Random;
        d.playCount++;
        dm.nowPanel = "PlayLoading";
        rank = 0;
        littleFishLoaded = false;
        hasTreasure = false;
        ResetPool();
        playerList.Clear();
        UseSlotColours(dm);

        gameScene = Instantiate(GameScenes[index], gameRoot);
        FindShark();
        var fishHolder = gameScene.transform.Find("FishHolder")!;
        var littleFishHolder = gameScene.transform.Find("LittleFishHolder")!;
        _shark?.gameObject.SetActive(false);

        int chosen = d.curSelectFish;
        var aiFishId = new int[Leaders - 1];
        for (int i = 0; i < aiFishId.Length; i++) aiFishId[i] = random.Range(Math.Max(1, chosen - 10), chosen + 10);

        int aiCount = 0, slot = 0;
        loading?.SetLine(RankRow(d.rank), d.playerName, d.rankStar);
        yield return null;

        var leaders = new List<Master>(Leaders);
        for (int i = 0; i < Leaders; i++)
        {
            var go = Instantiate(Fish, fishHolder);
            var m = go.GetComponent<Master>()!;
            if (i == 0)
            {
                var pc = go.AddComponent<PlayerControl>();
                pc.speed = 3f;
                pc.joyStick = joystick;
                pc.enabled = false;
                go.tag = "Player";
            }
            else
            {
                var ai = go.AddComponent<FishAI>();
                ai.speed = 3f;
                ai.enabled = false;
                go.tag = "AI";
            }
            go.layer = ArenaSceneBuilder.LeaderLayer;
            // Each school on a layer of its own, the player's first.
            m.Center.gameObject.layer = ArenaSceneBuilder.PlayerSchoolLayer + i;
            m.layer = ArenaSceneBuilder.PlayerSchoolLayer + i;
            leaders.Add(m);
        }

        int radius = fishHolder.GetComponent<StartCircle>()?.radius ?? spawRadius;
        int first = random.Range(0, 9); // the leader at the centre; the others round it in slot order
        var centre = fishHolder.position;
        for (int i = 0; i < Leaders; i++)
        {
            var t = leaders[(first + i) % Leaders].transform;
            if (i == 0)
            {
                t.position = centre;
                continue;
            }
            float a = (80f + 40f * i) * 3.14f / 180f;
            t.position = centre + radius * new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        }
        yield return null;

        foreach (var m in leaders)
        {
            var go = m.gameObject;
            if (go.CompareTag("Player"))
            {
                player = go;
                EnsurePool(chosen);
                m.fishId = chosen;
                DressLeader(m);
                for (int k = 0; k < presentFish; k++)
                {
                    float g = (90f + 45f * k) * 3.14f / 180f;
                    var fishGo = Instantiate(littleFish, littleFishHolder);
                    var f = fishGo.GetComponent<Followed>()!;
                    f.enabled = false;
                    fishGo.transform.position = go.transform.position + new Vector3(MathF.Cos(g), MathF.Sin(g), 0f);
                    m.GetUnfollowedFish(f);
                }
                var pc = go.GetComponent<PlayerControl>()!;
                pc.enabled = false;
                pc.stateControl = m.curMod?.GetComponent<StateControl>();
                m.playerName = d.playerName;
                m.headInfo = hud?.AttachLeader(m, slot, -1, Flags.Count > 0 ? Flags[0] : null);
                playerList.Add(m);
            }
            else
            {
                m.fishId = aiFishId[aiCount];
                EnsurePool(m.fishId);
                DressLeader(m);
                var ai = go.GetComponent<FishAI>()!;
                ai.enabled = false;
                ai.stateControl = m.curMod?.GetComponent<StateControl>();
                bool english = random.Range(0, 9) >= 4;
                var pool = english ? dm.namePoolEN : dm.namePool;
                Sprite? flag = Flags.Count == 0 ? null : english && Flags.Count > 1 ? Flags[random.Range(1, Flags.Count)] : Flags[0];
                int n = pool.Length / 9 - 1;
                int nameIndex = random.Range(aiCount * n, (aiCount + 1) * n);
                m.playerName = pool.Length == 0 ? "" : pool[Math.Clamp(nameIndex, 0, pool.Length - 1)];
                m.headInfo = hud?.AttachLeader(m, slot, aiCount, flag);
                int r = random.Range(Math.Max(0, d.rank - 3), d.rank + 3);
                loading?.SetLine(RankRow(r), m.playerName, flag);
                playerList.Add(m);
                aiCount++;
            }
            m.enabled = false;
            PaintSlot(m, slot);
            slot++;
            yield return new WaitForSeconds(random.Range(0.1f, 0.5f));
        }

        gameScene.transform.Find("LittleFishGenerator")?.gameObject.SetActive(true);
        UICam?.gameObject.SetActive(false);
        loading?.ResetLines();
        loadPanel?.SetActive(false);
        var gold = mainPanel.GoldHolder;
        if (gold is not null)
            for (int i = gold.childCount - 1; i >= 0; i--) Destroy(gold.GetChild(i).gameObject);
        gameCam?.gameObject.SetActive(true);
        gamCamUI?.gameObject.SetActive(true);
        rankingLive = true;
        SortRanking();
        killNotices?.PrepareNames(playerList);
        hud?.MatchLoading();
        dm.nowPanel = "GamePlay";
        yield return null;

        while (!littleFishLoaded) yield return null;
        // Each school's list has room for every little fish of the match (the wave fish made
        // ahead among them) now, rather than at its first recruit.
        int fish = world.GetSystem<SchoolSystem>().count + (gameScene.GetComponentInChildren<LittleFishGenerator>()?.reserved ?? 0);
        foreach (var m in playerList) m.MakeRoom(fish);
        NumberText.PrepareTimes(fish); // and the ranking has the texts of every school size
        StartCoroutine(CountDown());
        GameAnalytics.Event(world, "BasePlay-Display-GameReady");
    }

    /// <summary>The slot colours of the table for this match; the player's school is outlined in the first.</summary>
    private void UseSlotColours(DataManager dm)
    {
        circleColor.Clear();
        circleColor.AddRange(dm.slotColours);
        circleLightColor.Clear();
        foreach (var c in dm.slotColours) circleLightColor.Add(new Color(c.r, c.g, c.b, 0.5f));
        if (circleColor.Count > 0 && gameCam?.GetComponent<OutlinePostEffectX>() is { } outline) outline.outlineColor = circleColor[0];
    }

    /// <summary>A leader's ring, ring shadow and arrow in its slot's colour.</summary>
    private void PaintSlot(Master m, int slot)
    {
        var colour = slot < circleColor.Count ? circleColor[slot] : Color.white;
        m.color = colour;
        if (m.ring is not null) m.ring.color = colour;
        if (m.ringShadow is not null) m.ringShadow.color = colour;
        if (m.Arrown?.GetComponent<SpriteRenderer>() is { } arrow) arrow.color = colour;
    }

    private DataManager.Rank RankRow(int r)
    {
        var rows = DataManager.Instance!.rankData;
        // Opponents' shown ranks near the top of the ladder are held to its last rank.
        return rows[Math.Clamp(r, 0, rows.Length - 1)];
    }

    /// <summary>An empty model pool for a new arena, with room for the little fish's models.</summary>
    private void ResetPool()
    {
        fishPool.Clear();
        EnsurePool(0);
    }

    private void EnsurePool(int fishId)
    {
        if (!fishPool.ContainsKey(fishId)) fishPool[fishId] = new Stack<GameObject>(SpareModels);
        LookOf(fishId); // looked up now, not at the first model dressed as this fish in the match
    }

    /// <summary>The leader's own model under its anchor and its speed from the fish table.</summary>
    private void DressLeader(Master m)
    {
        var model = Helper.LoadFishModel(m.fishId);
        if (model is not null)
        {
            var go = Instantiate(model, m.modPos);
            go.layer = m.Center.gameObject.layer; // a model sits on its school's layer, so a camera can pick the school out
            go.transform.localPosition = Vector3.Zero;
            go.transform.localRotation = Quaternion.Identity;
            m.curMod = go;
        }
        m.speedRate = Helper.GetSpeedRate(m.fishId);
    }

    private IEnumerator CountDown()
    {
        var audio = AudioManager.Instance;
        audio?.StopClip();
        audio?.PlayShot(AudioManager.AudioType.countDown);
        var second = new WaitForSeconds(1f);
        foreach (string step in new[] { "3", "2", "1" })
        {
            ShowCountDown(step);
            yield return second;
        }
        ShowCountDown("开始游戏！");
        audio?.PlayBGM(1);
        var d = DataManager.Instance!.userData;
        // The hunters look for their first prey an interval after the start, not in the first second.
        float now = world.Time.time;
        if (d.rank > 0 && _shark is { } shark)
        {
            shark.gameObject.SetActive(true);
            shark.checkChasingTimer = now;
        }
        foreach (var m in playerList)
        {
            m.enabled = true;
            if (m.CompareTag("Player")) { if (m.GetComponent<PlayerControl>() is { } pc) pc.enabled = true; }
            else if (m.GetComponent<FishAI>() is { } ai)
            {
                ai.checkChasingTimer = now;
                ai.enabled = true;
            }
            foreach (var f in m.followedList) f.enabled = true;
        }
        joystick?.SetAlpha(1f);
        isGameOver = false;
        matchStarted = true;
        if (hud is not null) hud.StartClock(MatchSeconds);
        else _clock = StartCoroutine(MatchClock(MatchSeconds));
        GuideGusture?.SetActive(true);
        string count = d.playCount.ToString(CultureInfo.InvariantCulture);
        GameAnalytics.Event(world, "BasePlay-Display-StartGame", new Dictionary<string, string> { ["playCount"] = count });
        GameAnalytics.LevelStart(world, d.playCount);
    }

    private void ShowCountDown(string text)
    {
        if (countDown is null || gameCanvas is null) return;
        var go = Instantiate(countDown, gameCanvas);
        var label = go.GetComponentInChildren<Text>();
        if (label is not null) label.text = text;
    }

    /// <summary>The match clock when no overlay keeps it: one tick a second, the end requested one second after 0.</summary>
    private IEnumerator MatchClock(int seconds)
    {
        var second = new WaitForSeconds(1f);
        int t = seconds;
        while (t > 0 && !isGameOver)
        {
            t--;
            yield return second;
        }
        CheckGameOver(null);
    }

    /// <summary>Sorts the leaders by rank and records the player's place.</summary>
    public void SortRanking()
    {
        playerList.Sort();
        for (int i = 0; i < playerList.Count; i++)
        {
            if (!playerList[i].CompareTag("Player")) continue;
            rank = i;
            break;
        }
    }

    public void UpdateKillCount() => hud?.UpdateKillCount();

    // ---------- the end ----------

    public void CheckGameOver(Master? master)
    {
        if (isGameOver) return;
        var dm = DataManager.Instance!;
        var d = dm.userData;
        if (master is null)
        {
            AudioManager.Instance?.PlayShot(AudioManager.AudioType.timeUp);
            isGameOver = true;
            Debug.Info("win");
            var attributes = EndAttributes();
            attributes["Type"] = "TimeUp";
            GameAnalytics.Event(world, "BasePlay-Win", attributes);
            GameAnalytics.LevelFinish(world, d.playCount);
            StopSteering(playerOnly: false);
            ShowRankResult(true, rank);
        }
        else if (master.CompareTag("Player"))
        {
            isGameOver = true;
            Debug.Info("lose");
            GameAnalytics.Event(world, "BasePlay-Lose", EndAttributes());
            GameAnalytics.LevelFail(world, d.playCount);
            StopSteering(playerOnly: false);
            ShowRankResult(false, rank);
        }
        else
        {
            Helper.RemoveSame(playerList, master);
            if (playerList.Count <= 1)
            {
                isGameOver = true;
                Debug.Info("win");
                if (d.guideStep == 0)
                {
                    GuideGusture?.SetActive(false);
                    d.guideStep = 1;
                    StopSteering(playerOnly: true);
                    FreezeFollowers();
                    playerList.Clear();
                    StartCoroutine(endGameShow(true, rank));
                    GameAnalytics.Event(world, "Tutorial-FirstPlay-Finish");
                    return;
                }
                var inv = CultureInfo.InvariantCulture;
                GameAnalytics.Event(world, "BasePlay-Win", string.Format(inv, "Level:{0},Rank:{1},FishNum:{2}", d.rank, PlayerIndex(), PlayerSchool()));
                GameAnalytics.LevelFinish(world, d.playCount);
                StopSteering(playerOnly: true);
                StartCoroutine(endGameShow(true, rank));
            }
            if (playerList.Count <= 2 && _shark is { } shark) shark.isUnuse = true;
        }
        if (!isGameOver) return;
        // What every decided match but the tutorial's stops and clears, however it ended.
        joyStickCam?.SetActive(false);
        joystick?.gameObject.SetActive(false);
        // A player who never steered still has the steering hint up; it goes with the joystick.
        GuideGusture?.SetActive(false);
        FreezeFollowers();
        if (_shark is { } sharkAi) sharkAi.enabled = false;
        StopRanking();
        if (gameCam?.GetComponent<CameraFollow>() is { } follow) follow.Player = null;
        playerList.Clear();
        player = null;
    }

    // The arena's shark, found when the arena is made: a lookup by name in the match builds text.
    private SharkAI? _shark;

    private void FindShark() => _shark = gameScene?.transform.Find("Shark")?.GetComponent<SharkAI>();

    private void StopRanking()
    {
        rankingLive = false;
        hud?.MatchDecided();
        if (_clock is not null)
        {
            StopCoroutine(_clock);
            _clock = null;
        }
    }

    private int PlayerIndex()
    {
        for (int i = 0; i < playerList.Count; i++)
            if (playerList[i].CompareTag("Player")) return i;
        return -1;
    }

    private int PlayerSchool() => player?.GetComponent<Master>()?.followedList.Count ?? 0;

    private Dictionary<string, string> EndAttributes()
    {
        var inv = CultureInfo.InvariantCulture;
        return new Dictionary<string, string>
        {
            ["Level:"] = DataManager.Instance!.userData.rank.ToString(inv),
            ["Rank:"] = PlayerIndex().ToString(inv),
            ["FishNum:"] = PlayerSchool().ToString(inv),
        };
    }

    /// <summary>Stops the player's steering and, unless <paramref name="playerOnly"/>, every computer leader's.</summary>
    private void StopSteering(bool playerOnly)
    {
        if (player?.GetComponent<PlayerControl>() is { } pc) pc.enabled = false;
        if (playerOnly) return;
        foreach (var m in playerList)
            if (!m.CompareTag("Player") && m.GetComponent<FishAI>() is { } ai) ai.enabled = false;
    }

    /// <summary>Disables every little fish of the arena.</summary>
    private void FreezeFollowers()
    {
        var holder = gameScene?.transform.Find("LittleFishHolder");
        if (holder is null) return;
        for (int i = 0; i < holder.childCount; i++)
            if (holder.GetChild(i).GetComponent<Followed>() is { } f) f.enabled = false;
    }

    private void ShowRankResult(bool win, int place)
    {
        if (results is not null) results.ShowRankResult(win, place);
        else StartCoroutine(EndWithoutResults(win));
    }

    private IEnumerator EndWithoutResults(bool win)
    {
        yield return new WaitForSeconds(1f);
        EndGame(win);
    }

    private IEnumerator endGameShow(bool win, int place)
    {
        yield return new WaitForSeconds(1.2f);
        ShowRankResult(win, place);
    }

    /// <summary>Tears the match down and returns to the home screen (called when the player leaves the rank result).</summary>
    public void EndGame(bool win)
    {
        var dm = DataManager.Instance!;
        joyStickCam?.SetActive(false);
        joystick?.gameObject.SetActive(false);
        UICam?.gameObject.SetActive(true);
        AudioManager.Instance?.PlayBGM(0);
        killNotices?.Clear();
        mainPanel.gameObject.SetActive(true);
        coinRain?.gameObject.SetActive(true);
        TaskManager.Instance?.MatchRankHandler.Invoke(rank + 1);
        dm.nowPanel = "Home";
        if (results is not null) results.ShowReward(EndGamePanel.RowOf(win, rank));
        // Without the reward dialog, whose closing shows it, the guide's first page follows the tutorial match at once.
        else if (dm.userData.guideStep == 1) mainPanel.guidePanel?.ShowStep1();
        hud?.MatchEnded();
        rankingLive = false;
        if (gameCam is not null)
        {
            gameCam.orthographicSize = Master.CameraSize(0);
            gameCam.gameObject.SetActive(false);
        }
        gamCamUI?.gameObject.SetActive(false);
        foreach (var stack in fishPool.Values)
            foreach (var model in stack) Destroy(model);
        fishPool.Clear();
        if (gameScene is not null) Destroy(gameScene);
        gameScene = null;
        _shark = null;
        matchStarted = false;
        playerList.Clear();
        player = null;
        dm.Save(false);
    }

    // ---------- the model pool ----------

    /// <summary>Room for the spare models of a fish made with its pool: models change schools one at a time, so few wait at once.</summary>
    private const int SpareModels = 16;

    /// <summary>
    /// A fish model for a fish id (0 = little fish), from the pool, else from <paramref name="madeAhead"/>
    /// (models of that fish never worn), else newly made.
    /// </summary>
    public GameObject GetPoolFish(int fishId, Stack<GameObject>? madeAhead = null)
    {
        if (fishPool.TryGetValue(fishId, out var stack) && stack.Count > 0) return stack.Pop();
        // A spare model of another fish, dressed as this one, before a new one is made.
        var look = LookOf(fishId);
        if (look is not null)
            foreach (var spare in fishPool.Values)
            {
                if (spare.Count == 0 || spare.Peek().GetComponent<FishModel>() is not { } model) continue;
                spare.Pop();
                model.Dress(look);
                return model.gameObject;
            }
        if (madeAhead is not null && madeAhead.TryPop(out var ahead)) return ahead;
        return NewModel(fishId, null);
    }

    /// <summary>A new model of a fish id under <paramref name="parent"/>, with its idle driver and animator off.</summary>
    public GameObject NewModel(int fishId, Transform? parent)
    {
        var prefab = Helper.LoadFishModel(fishId);
        var go = prefab is not null ? Instantiate(prefab, parent) : new GameObject(world, "FishMod", parent);
        if (go.GetComponent<StateControl>() is { } sc) sc.enabled = false;
        // Nothing turns a follower's model (its idle driver is off), so its animator need not tick.
        if (go.GetComponent<Animator>() is { } ani) ani.enabled = false;
        return go;
    }

    private readonly Dictionary<int, FishModel.Look?> _looks = new();

    private FishModel.Look? LookOf(int fishId)
    {
        if (_looks.TryGetValue(fishId, out var look)) return look;
        string mod = fishId == 0 ? "littlefish" : (DataManager.Instance?.GetFishByID(fishId).mod ?? "");
        look = world.Resources.Load<FishModel.Look>(ArenaSceneBuilder.FishModLookPath(mod));
        _looks[fishId] = look;
        return look;
    }

    /// <summary>
    /// Puts <paramref name="model"/> on the follower's anchor as its model, on the follower's layer
    /// (a pooled model may come from another school), so a camera picks it out with its school.
    /// </summary>
    public static void Wear(Followed fish, GameObject model)
    {
        model.layer = fish.gameObject.layer;
        model.SetActive(true);
        model.transform.SetParent(fish.modPos, false);
        model.transform.localPosition = Vector3.Zero;
        model.transform.localRotation = Quaternion.Identity;
        fish.curMod = model;
    }

    public void ReturnPoolFish(int fishId, GameObject model)
    {
        model.SetActive(false);
        if (!fishPool.TryGetValue(fishId, out var stack)) fishPool[fishId] = stack = new Stack<GameObject>();
        stack.Push(model);
        model.transform.SetParent(null, true);
    }
}
