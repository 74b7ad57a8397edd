/*
 * Builds the start screen in code under one new canvas and returns that canvas. Build places the
 * pictures, then the button, and Label makes each text with the same centred white look. The press
 * handler is a closure over the press count, the count's text and the StartFish, so these stay
 * linked after Build returns without any field holding them.
 */
using System.Globalization;
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

/// <summary>
/// The first screen until the game's own screens exist: the title, a Chinese welcome line, a
/// fish on its stand and a button that answers each press (the next fish, a count of presses).
/// </summary>
public static class StartScene
{
    public const string Welcome = "欢迎来到鱼塘";

    public static Canvas Build(World world)
    {
        var canvas = UIFactory.CreateCanvas(world, "StartCanvas");
        var root = canvas.transform;
        var res = world.Resources;

        var bg = root.CreateUI("Background").Stretch().Add<Image>();
        bg.sprite = res.Load<Sprite>(ArtPaths.HomeBackground);
        // The button's face is the one graphic here left as a raycast target, so no picture or
        // text can take a press meant for it.
        bg.raycastTarget = false;

        Label(root, "Title", "Tidepool", 96, new Vector2(0, 430), new Vector2(680, 130), FontStyle.Bold);
        Label(root, "Welcome", Welcome, 52, new Vector2(0, 320), new Vector2(680, 80));

        var stand = root.CreateUI("Stand").Place(new Vector2(0, -40), new Vector2(300, 120)).Add<Image>();
        stand.sprite = res.Load<Sprite>(ArtPaths.Platform);
        stand.preserveAspect = true;
        stand.raycastTarget = false;

        var fish = root.CreateUI("Fish").Place(new Vector2(0, 60), new Vector2(240, 240)).Add<Image>();
        fish.raycastTarget = false;
        var swim = fish.gameObject.AddComponent<StartFish>();
        // Must be set before ShowLevel, which returns without loading a sprite while image is
        // null.
        swim.image = fish;
        swim.ShowLevel(1);

        var button = root.CreateUI("StartButton").Place(new Vector2(0, -300), new Vector2(320, 120));
        var face = button.Add<Image>();
        face.sprite = res.Load<Sprite>(ArtPaths.ButtonGreen);
        face.type = Image.Type.Sliced;
        var b = button.Add<Button>();
        b.targetGraphic = face;
        Label(button, "Text", "开始", 48, Vector2.Zero, new Vector2(320, 120), FontStyle.Bold);

        var count = Label(root, "Presses", "点一下按钮看看", 34, new Vector2(0, -420), new Vector2(680, 60));
        // A captured local, so each call of Build starts its own count at zero.
        int presses = 0;
        b.onClick.AddListener(() =>
        {
            presses++;
            count.text = "你点了 <color=#FFD54A>" + presses.ToString(CultureInfo.InvariantCulture) + "</color> 次";
            // Keeps the level within 1 to 12: the first press shows 2, the eleventh 12, and the
            // twelfth wraps to 1, the fish shown at the start.
            swim.ShowLevel(presses % 12 + 1);
        });
        return canvas;
    }

    private static Text Label(Transform parent, string name, string text, int size, Vector2 position, Vector2 rect, FontStyle style = FontStyle.Normal)
    {
        var t = parent.CreateUI(name).Place(position, rect).Add<Text>();
        t.text = text;
        t.fontSize = size;
        t.fontStyle = style;
        t.alignment = TextAnchor.MiddleCenter;
        t.color = Color.white;
        t.raycastTarget = false;
        return t;
    }
}
