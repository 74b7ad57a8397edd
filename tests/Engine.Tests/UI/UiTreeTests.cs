/*
 * Checks the list of UI elements that the host reports to outside tools, both as nodes and as
 * JSON, and the errors raised when a click names a path that cannot be used. Scene builds the tree
 * shared by the tests: a stretched panel with a disabled button, its label and an inactive box.
 * The tests then find nodes by their slash-separated path and compare screen pixels, which are
 * smaller than canvas units here.
 */
using System.Numerics;
using System.Text.Json;
using Tidepool.Engine.Hosting;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Engine.Tests.UI;

public class UiTreeTests
{
    private static UiFixture Scene()
    {
        // The fixture's default width is 720, and 540 / 720 gives the scale.
        var f = new UiFixture(540, 960); // scale 0.75
        var panel = f.Root.CreateUI("MainPanel").Stretch();
        var btn = f.Box("startBtn", new Vector2(0, -400), new Vector2(200, 100), panel);
        btn.Add<Button>().interactable = false;
        var label = btn.CreateUI("Text").Stretch().Add<Text>();
        label.text = "<color=#FFFF00>开始</color>";
        var hidden = f.Box("hidden", Vector2.Zero, new Vector2(10, 10), panel);
        hidden.gameObject.SetActive(false);
        return f;
    }

    [Fact]
    public void TheTreeListsActiveElementsWithScreenRectangles()
    {
        var f = Scene();
        var nodes = f.Host.UiTree();
        Assert.DoesNotContain(nodes, n => n.path.EndsWith("hidden"));
        // Half the size is taken off the centre to reach the corner: 270 - 75 = 195 and 180 - 37.5
        // = 142.5.
        var btn = nodes.Single(n => n.path == "Canvas/MainPanel/startBtn");
        // Centre 400 units below the middle at 0.75 pixels per unit: (270, 480 − 300), 150 × 75 pixels.
        Assert.Equal(new[] { 195f, 142.5f, 150f, 75f }, new[] { btn.x, btn.y, btn.width, btn.height });
        Assert.False(btn.interactable);
        Assert.Equal("Button", btn.kind);
        // The node carries the text without its colour tags.
        Assert.Equal("开始", nodes.Single(n => n.path.EndsWith("startBtn/Text")).text);

        var top = f.Host.UiTree(topLeftOrigin: true).Single(n => n.path == "Canvas/MainPanel/startBtn");
        // With the origin at the top left, y is the distance from the top of the screen to the
        // element's top edge: 742.5.
        Assert.Equal(960f - 142.5f - 75f, top.y);
    }

    [Fact]
    public void JsonCarriesTheSameNodes()
    {
        var f = Scene();
        using var doc = JsonDocument.Parse(UiTreeWriter.ToJson(f.World, topLeftOrigin: true));
        Assert.Equal("top-left", doc.RootElement.GetProperty("origin").GetString());
        var node = doc.RootElement.GetProperty("nodes").EnumerateArray().Single(n => n.GetProperty("path").GetString() == "Canvas/MainPanel/startBtn/Text");
        Assert.Equal("开始", node.GetProperty("text").GetString());
        Assert.True(node.GetProperty("active").GetBoolean());
        // The label is stretched over the 200 wide button, so it is 200 × 0.75 pixels wide.
        Assert.Equal(150f, node.GetProperty("width").GetSingle());
    }

    [Fact]
    public void WhatTheHostDrawsOverTheUiIsListedAndTheUiUnderItCannotBePressed()
    {
        var f = Scene();
        // The button is enabled first, so that a false reading below can only come from the
        // overlay.
        f.Root.GetComponentInChildren<Button>()!.interactable = true;
        var over = new[] { new UiNode("Video/closeBtn", 400, 20, 100, 50, "关闭", true, true, "Button") };
        using var doc = JsonDocument.Parse(UiTreeWriter.ToJson(f.World, topLeftOrigin: true, over: over));
        var nodes = doc.RootElement.GetProperty("nodes").EnumerateArray().ToList();
        var close = Assert.Single(nodes, n => n.GetProperty("path").GetString() == "Video/closeBtn");
        Assert.True(close.GetProperty("interactable").GetBoolean());
        Assert.Equal("关闭", close.GetProperty("text").GetString());
        var start = Assert.Single(nodes, n => n.GetProperty("path").GetString() == "Canvas/MainPanel/startBtn");
        // The overlay node lies near the top of the screen, well clear of this button, so the
        // button is blocked by the overlay being there and not by overlapping it.
        Assert.False(start.GetProperty("interactable").GetBoolean());
        // Without it the button is pressable again.
        Assert.True(f.Host.UiTree().Single(n => n.path == "Canvas/MainPanel/startBtn").interactable);
    }

    [Fact]
    public void AMissingPathNamesTheStepAndTheNamesNearby()
    {
        var f = Scene();
        // Only the case of one letter differs: names are matched exactly, and the message offers
        // the sibling that does exist.
        var e = Assert.Throws<InvalidOperationException>(() => f.Host.Click("Canvas/MainPanel/startbtn"));
        Assert.Contains("no 'startbtn' under 'Canvas/MainPanel'", e.Message);
        Assert.Contains("'startBtn'", e.Message);
        // This element exists but is switched off, which must be told apart from a wrong name.
        var inactive = Assert.Throws<InvalidOperationException>(() => f.Host.Click("Canvas/MainPanel/hidden"));
        Assert.Contains("not active", inactive.Message);
    }
}
