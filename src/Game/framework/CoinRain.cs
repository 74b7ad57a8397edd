using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

/// <summary>
/// Coins raining down the home screen while a double-speed booster is set: one coin every 0.2 to
/// 0.5 s at a random place along this object's width.
/// </summary>
public sealed class CoinRain : Behaviour
{
    /// <summary>Seconds until the next coin.</summary>
    public float interval = 0.3f;

    public Prefab? coinItem;

    /// <summary>Game time of the last coin.</summary>
    public float timer;

    public static readonly Prefab DefaultCoinItem = new("coinItem", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(48, 48);
        var image = root.AddComponent<Image>();
        image.sprite = root.world.Resources.Load<Sprite>(ArtPaths.RainCoin);
        image.raycastTarget = false;
        root.AddComponent<CoinRainItem>();
    });

    protected override void Awake() => coinItem ??= DefaultCoinItem;

    protected override void Update()
    {
        var data = DataManager.Instance;
        if (data == null || data.userData.speedX2EndTime <= 0) return;
        float now = Time.time;
        if (now - timer <= interval) return;
        int coins = Random.Range(1, 2);
        for (int i = 0; i < coins; i++)
        {
            var go = Instantiate(coinItem ?? DefaultCoinItem, transform);
            go.transform.localPosition = new Vector3(Random.Range(-300, 300), 0f, 0f);
            var item = go.GetComponent<CoinRainItem>();
            if (item is not null) item.speed = Random.Range(200, 300);
        }
        interval = Random.Range(0.2f, 0.5f);
        timer = now;
    }
}
