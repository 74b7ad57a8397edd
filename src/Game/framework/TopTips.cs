using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

/// <summary>
/// Short text toasts at this object's place on the screen. Each toast is a fresh copy of
/// <see cref="tipsItem"/> that removes itself after <see cref="Lifetime"/> seconds of game time;
/// toasts shown close together lie over each other.
/// </summary>
public sealed class TopTips : Behaviour
{
    /// <summary>Seconds a toast stays.</summary>
    public const float Lifetime = 1.5f;

    /// <summary>The toast template: a picture with a child "Text" holding the message. The game's own toast when not set.</summary>
    public Prefab? tipsItem;

    /// <summary>The game's toast: the dark "UI/toast" plate with the message in white, letting touches through.</summary>
    public static readonly Prefab DefaultTipsItem = new("tipsItem", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(520, 84);
        var plate = root.AddComponent<Image>();
        plate.sprite = root.world.Resources.Load<Sprite>(ArtPaths.Toast);
        plate.type = Image.Type.Sliced;
        plate.raycastTarget = false;

        var textRect = rt.CreateUI("Text").Stretch();
        textRect.offsetMin = new Vector2(24, 8);
        textRect.offsetMax = new Vector2(-24, -8);
        var text = textRect.Add<Text>();
        text.fontSize = 30;
        text.color = Color.white;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
    });

    /// <summary>Shows <paramref name="content"/> at this object's place and removes it 1.5 s later.</summary>
    public GameObject ShowTips(string content)
    {
        var item = Instantiate(tipsItem ?? DefaultTipsItem, transform);
        var text = item.transform.Find("Text")?.gameObject.GetComponent<Text>();
        if (text is not null) text.text = content;
        else Debug.Error($"TopTips: the toast template '{item.name}' has no child 'Text' with a text");
        item.SetActive(true);
        item.transform.localScale = Vector3.One;
        item.transform.localPosition = Vector3.Zero;
        Destroy(item, Lifetime);
        return item;
    }
}
