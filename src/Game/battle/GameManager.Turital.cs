using System.Collections;
using Quorlen;
using Tidepool.Engine;

/// <summary>
/// The tutorial match: a fixed arena with the player's leader, a motionless opponent and a field
/// of little fish; the help dialog first, then steering without a countdown, a timer or a ranking,
/// until the opponent is eaten (<see cref="CheckGameOver"/> then moves the record to the home guide).
/// </summary>
public partial class GameManager
{
    /// <summary>The in-match help dialog, which the tutorial match waits for.</summary>
    public GuidePanelGame? guidePanel;

    public void StartTurital() => StartCoroutine(LoadTuritalGame());

    public void ShowHelp() => guidePanel?.Show();

    /// <summary>Hides the match overlay's timer, kill counter and ranking; the next match's loading shows them again.</summary>
    private static void HideCountersOf(MatchHud overlay)
    {
        overlay.gameTime.gameObject.SetActive(false);
        overlay.killCount.gameObject.SetActive(false);
        overlay.gameRankingPanel.gameObject.SetActive(false);
    }

    private IEnumerator LoadTuritalGame()
    {
        var dm = DataManager.Instance!;
        var d = dm.userData;
        mainPanel.gameObject.SetActive(false);
        canvasBackGround?.SetActive(false);
        dm.nowPanel = "PlayTurital";
        rank = 0;
        hasTreasure = false;
        playerList.Clear();

        gameScene = Instantiate(TuritalGameScene!, gameRoot);
        FindShark();
        var fishHolder = gameScene.transform.Find("FishHolder")!;
        var littleFishHolder = gameScene.transform.Find("LittleFishHolder")!;
        ResetPool();
        UseSlotColours(dm);

        var leaders = new Transform[fishHolder.childCount];
        for (int i = 0; i < leaders.Length; i++) leaders[i] = fishHolder.GetChild(i);
        PlayerControl? control = null;
        foreach (var leader in leaders)
        {
            var m = leader.GetComponent<Master>()!;
            if (leader.gameObject.CompareTag("Player"))
            {
                player = leader.gameObject;
                EnsurePool(m.fishId);
                m.speedRate = Helper.GetSpeedRate(m.fishId);
                control = leader.GetComponent<PlayerControl>()!;
                control.enabled = false;
                m.curMod = m.modPos.childCount > 0 ? m.modPos.GetChild(0).gameObject : null;
                control.stateControl = m.curMod?.GetComponent<StateControl>();
                control.joyStick = joystick;
                m.playerName = d.playerName;
                PaintSlot(m, 0);
                m.headInfo = hud?.AttachLeader(m, 0, -1, Flags.Count > 0 ? Flags[0] : null);
                m.headInfo?.setLevel(0);
            }
            else
            {
                m.playerName = "吃掉我";
                PaintSlot(m, 1);
                m.headInfo = hud?.AttachLeader(m, 1, -1, null);
                m.headInfo?.setLevel(0);
            }
            playerList.Add(m);
            yield return null;
        }

        for (int i = 0; i < littleFishHolder.childCount; i++)
            if (littleFishHolder.GetChild(i).GetComponent<Followed>() is { } f) f.speed = 0f;
        yield return null;

        gameCam?.gameObject.SetActive(true);
        gamCamUI?.gameObject.SetActive(true);
        // The head labels show, the timer, the kill counter and the ranking do not: this match has none.
        // After the cameras, so the labels follow where the camera has gone each frame.
        if (hud is MatchHud overlay)
        {
            overlay.root.SetActive(true);
            HideCountersOf(overlay);
        }
        GameAnalytics.Event(world, "Tutorial-FirstPlay-Start");
        UICam?.gameObject.SetActive(true);
        guidePanel?.Show();
        // Logged when the wait begins and whenever the step moves on, not every frame.
        int loggedStep = int.MinValue;
        while (guidePanel is { hasSeen: false })
        {
            if (d.guideStep != loggedStep)
            {
                loggedStep = d.guideStep;
                Debug.Info("guidestep" + loggedStep);
            }
            yield return null;
        }

        if (control is not null) control.enabled = true;
        UICam?.gameObject.SetActive(false);
        canvasBackGround?.SetActive(true);
        if (joystick is not null)
        {
            joystick.gameObject.SetActive(true);
            joystick.SetAlpha(1f);
        }
        joyStickCam?.SetActive(true);
        GuideGusture?.SetActive(true);
        isGameOver = false;
    }
}
