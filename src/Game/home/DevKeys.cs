using Tidepool.Engine;
using Tidepool.Engine.Input;

/// <summary>Developer builds only: U unlocks every fish and slot, fills the purse and rebuilds the board.</summary>
public class DevKeys : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.U)) return;
        var dm = DataManager.Instance;
        var main = GameManager.Instance?.mainPanel;
        if (dm is null || main is null || !dm.init) return;
        dm.UnlockAll();
        main.OnLoadFish();
        dm.Save(false);
    }
}
