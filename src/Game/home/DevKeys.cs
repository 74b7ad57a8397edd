using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Input;

/// <summary>
/// Developer builds only: U unlocks every fish and slot, fills the purse, skips the tutorial,
/// lifts the rank to 3 (so matches have the shark and power-ups), counts ten matches (so the next
/// start shows the free-fish offer) and rebuilds the board; in a match, V gives every leader a
/// school of sixty little fish and H brings the shark in front of the player's leader (to look at it).
/// </summary>
public class DevKeys : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.V)) GrowSchools();
        if (Input.GetKeyDown(Key.H)) BringShark();
        if (!Input.GetKeyDown(Key.U)) return;
        var dm = DataManager.Instance;
        var main = GameManager.Instance?.mainPanel;
        if (dm is null || main is null || !dm.init) return;
        dm.UnlockAll();
        dm.userData.guideStep = 4;
        dm.userData.rank = Math.Max(dm.userData.rank, 3);
        dm.userData.playCount = Math.Max(dm.userData.playCount, 10);
        main.OnLoadFish();
        dm.Save(false);
    }

    private static void BringShark()
    {
        var gm = GameManager.Instance;
        var shark = gm?.gameScene?.transform.Find("Shark");
        if (gm?.player is not { } player || shark is null || !shark.gameObject.activeSelf) return;
        shark.position = player.transform.position + new Vector3(-1.5f, 3.5f, 0f);
    }

    private static void GrowSchools()
    {
        var gm = GameManager.Instance;
        var generator = gm?.gameScene?.GetComponentInChildren<LittleFishGenerator>();
        if (gm is null || generator is null || gm.isGameOver) return;
        foreach (var m in gm.playerList)
            for (int i = 0; i < 60; i++)
            {
                var f = generator.MakeFish(false);
                float a = i * 2.39996f, r = 0.5f * MathF.Sqrt(i + 1);
                f.transform.position = BoundrySetting.instance?.Clamp(m.transform.position + new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0f)) ?? f.transform.position;
                m.GetUnfollowedFish(f);
            }
    }
}
