using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Input;
using Tidepool.Engine.Services;
using Tidepool.Game.Tests.Home;

namespace Tidepool.Game.Tests.Journey;

/// <summary>
/// A new player's first session on the headless host, step by step as a player makes it: the
/// tutorial match steered by the arrow keys, the three guide pages by clicks, a first match. A
/// restart reopens the same record on a later wall clock.
/// </summary>
public sealed class FirstSession
{
    public static readonly string KnownButton = GuidePanelGame.Layout.Path("knownBtn");
    public const string LiftedFastBuy = GuideSceneBuilder.Path + "/Step1/FastBuy";
    public const string LiftedStart = GuideSceneBuilder.Path + "/Step3/startBtn";

    public FirstSession(MemoryPreferences? prefs = null, DateTime? now = null)
    {
        Home = new HomeGame(prefs, now).Start(newPlayer: true);
    }

    public HomeGame Home { get; }
    public GameManager Game => Home.Game;
    public Tidepool.Engine.Hosting.HeadlessHost Host => Home.Host;
    public World World => Home.World;
    public DataManager.UserData Record => Home.Record;
    public GuidePanel Guide => Home.Main.guidePanel!;
    public GuidePanelGame Help => Game.guidePanel!;
    public Master? Player => Game.player?.GetComponent<Master>();

    /// <summary>The same record opened again later, as after closing the game.</summary>
    public FirstSession Restart(TimeSpan later) => new(Home.Prefs, Home.Clock.Now + later);

    /// <summary>Runs until the help dialog is open and has finished its opening.</summary>
    public bool WaitForHelp()
    {
        if (!Host.RunUntil(() => Help.gameObject.activeSelf, 120)) return false;
        // The button row grows last, 1.25 s after the dialog opens.
        Host.RunSeconds(1.3f);
        return true;
    }

    /// <summary>Steers the leader towards a point for a few frames with the arrow keys.</summary>
    public void SteerTowards(Vector3 target, int frames = 4)
    {
        var d = target - Game.player!.transform.position;
        Hold(Key.Right, d.X > 0.25f);
        Hold(Key.Left, d.X < -0.25f);
        Hold(Key.Up, d.Y > 0.25f);
        Hold(Key.Down, d.Y < -0.25f);
        Host.RunFrames(frames);
    }

    public void ReleaseKeys()
    {
        foreach (var k in new[] { Key.Right, Key.Left, Key.Up, Key.Down }) Hold(k, false);
    }

    private void Hold(Key k, bool on) => World.Input.SetKey(k, on);

    public Master Opponent => Game.playerList.First(m => !m.CompareTag("Player"));

    /// <summary>The nearest little fish that follows no one.</summary>
    public Vector3? NearestFreeFish()
    {
        var holder = Game.gameScene?.transform.Find("LittleFishHolder");
        if (holder is null || Game.player is null) return null;
        var p = Game.player.transform.position;
        Vector3? best = null;
        for (int i = 0; i < holder.childCount; i++)
        {
            var f = holder.GetChild(i).GetComponent<Followed>();
            if (f is null || f.isFollowed) continue;
            var q = f.transform.position;
            if (best is null || Vector3.Distance(p, q) < Vector3.Distance(p, best.Value)) best = q;
        }
        return best;
    }

    /// <summary>Gathers little fish until the school has <paramref name="count"/> (false when the leader is eaten first).</summary>
    public bool Gather(int count, int maxSteps = 1500)
    {
        for (int i = 0; i < maxSteps && Player is { } p && p.followedList.Count < count; i++)
            if (NearestFreeFish() is { } q) SteerTowards(q);
        ReleaseKeys();
        return Player is { } leader && leader.followedList.Count >= count;
    }

    /// <summary>Closes the help dialog, gathers ten fish and swims into the opponent until the tutorial is won.</summary>
    public bool WinTutorial()
    {
        Host.Click(KnownButton);
        if (!Gather(10)) return false;
        var opponent = Opponent.transform.position;
        for (int i = 0; i < 1500 && Record.guideStep == 0; i++) SteerTowards(opponent);
        ReleaseKeys();
        return Record.guideStep == 1;
    }

    /// <summary>Runs until the arena is gone and the home screen is back.</summary>
    public bool RunToHome(int maxFrames = 60 * 120) =>
        Host.RunUntil(() => Game.gameScene is null && Home.Main.gameObject.activeSelf, maxFrames);

    public EndGamePanel Reward => DialogStack.Of(World).Get<EndGamePanel>()!;

    /// <summary>Waits for the reward dialog after a match and takes the reward with the button it shows (the tutorial's own, or the plain one).</summary>
    public bool TakeReward()
    {
        if (!Host.RunUntil(() => Reward.gameObject.activeSelf, 60 * 10)) return false;
        Host.RunSeconds(0.6f);
        Host.Click(EndGamePanel.Layout.Path(Reward.rewardBtnGuide.gameObject.activeSelf ? "rewardBtnGuide" : "rewardNormal"));
        return Host.RunUntil(() => !Reward.gameObject.activeSelf, 60);
    }

    /// <summary>Merges the fish of slots 0 and 1 by dragging one onto the other, and takes the new fish's diamonds.</summary>
    public void MergeFirstPair()
    {
        Home.DragSlot(0, Home.SlotCentre(1));
        Host.RunUntil(() => Game.newFishPanel!.gameObject.activeSelf, 120);
        Host.RunSeconds(0.5f);
        Host.Click(NewFishPanel.Layout.Path("rewardBtn"));
        Host.RunSeconds(0.6f);
    }
}
