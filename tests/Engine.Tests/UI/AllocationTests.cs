/*
 * Checks that, once warmed up, a UI frame allocates no managed memory, measured over a panel of 40
 * laid-out buttons with rich text labels. The local function Frame does one frame's UI work by
 * hand, reusing the same two lists. It runs 20 times unmeasured, then 60 times between two
 * readings of this thread's allocation counter.
 */
using System.Numerics;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Engine.Tests.UI;

public class AllocationTests
{
    [Fact]
    public void RoutingTheIdlePointerLayoutAndTheDrawWalkAllocateNothing()
    {
        var f = new UiFixture();
        var panel = f.Box("panel", Vector2.Zero, new Vector2(600, 1000));
        panel.Add<CanvasGroup>();
        panel.Add<VerticalLayoutGroup>();
        for (int i = 0; i < 40; i++)
        {
            var b = f.Box($"b{i}", Vector2.Zero, new Vector2(300, 18), panel);
            b.Add<Button>();
            b.CreateUI("Text").Stretch().Add<Text>().text = $"<size=20>{i}</size>";
        }
        var ui = f.World.GetSystem<UISystem>();
        var events = f.Events;
        var canvases = new List<Canvas>();
        // The panel, 40 buttons and 40 labels make 81 graphics, well within 256, so the list need
        // not grow while being measured.
        var items = new List<UIDrawItem>(256);
        void Frame(int i)
        {
            // What runs every frame on the UI's side: routing (layout first) and the renderer's walk.
            f.World.Input.SetPointer(new Vector2(360, 300 + i % 7 * 25));
            f.World.Input.Latch();
            events.FrameStart();
            ui.AfterLateUpdate();
            ui.GetCanvasesInDrawOrder(canvases);
            foreach (var c in canvases)
            {
                ui.CollectDrawItems(c, items);
                foreach (var it in items)
                    if (it.graphic is Text t) _ = t.runs.Count;
            }
        }
        f.Host.RunFrame();
        // The warm-up lets lists and caches reach their full size. The pointer cycles through
        // seven heights, so 20 rounds visit each one before measuring starts.
        for (int i = 0; i < 20; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
