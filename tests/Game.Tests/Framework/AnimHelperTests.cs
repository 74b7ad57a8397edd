/*
 * Checks the scale animations that open and close a panel: their timing, their clock, and what
 * happens when they interrupt each other. Build makes a panel with a Dialog component and,
 * usually, a "root" child holding two rows. Tests start animations inside InFrame, advance the
 * host, then read scales, the active state and the number of times the dialog closed. The close
 * animation is given the name of the method to call at its end, which is how OutFinsh is reached.
 */
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;
using Xunit;

namespace Tidepool.Game.Tests.Framework;

public class AnimHelperTests
{
    /// <summary>A dialog as the game builds them: content under "root", two rows under it.</summary>
    private sealed class Dialog : Behaviour
    {
        /// <summary>
        /// Counts completions, so a test can tell a close that ran twice from one that ran once.
        /// </summary>
        public int closed;

        public void OutFinsh()
        {
            closed++;
            gameObject.SetActive(false);
        }
    }

    private static (FrameworkWorld f, Dialog dialog, Transform root) Build(bool withRoot = true)
    {
        var f = new FrameworkWorld();
        var panel = new GameObject(f.world, "Panel");
        var dialog = panel.AddComponent<Dialog>();
        // Without a "root" child, the returned transform is the panel's own.
        Transform root = panel.transform;
        if (withRoot)
        {
            root = new GameObject("root", panel.transform).transform;
            _ = new GameObject("root1", root);
            _ = new GameObject("root2", root);
        }
        return (f, dialog, root);
    }

    private static float Scale(Transform t) => t.localScale.X;

    [Fact]
    public void StepOpeningFinishesEachPartOnItsOwnGameTime()
    {
        var (f, dialog, root) = Build();
        var parts = new[] { root, root.Find("root1")!, root.Find("root2")! };
        // An entry stays null until its part has no tweens left, and is then written once.
        var finished = new float?[3];
        float start = 0;
        f.InFrame(() =>
        {
            start = f.time;
            AnimHelper.PanelInAnimStep(0.2f, dialog.gameObject);
        });
        // On the starting frame the root is already at 0.2, while both rows are held at zero until
        // their turn.
        Assert.Equal((0.2f, 0f, 0f), (Scale(parts[0]), Scale(parts[1]), Scale(parts[2])));
        for (int frame = 0; frame < 60; frame++)
        {
            // Finishing is tested before the frame is advanced, so the recorded time belongs to
            // the frame in which the tween was first seen gone.
            for (int i = 0; i < 3; i++)
                if (finished[i] is null && Tween.Count(parts[i].gameObject) == 0) finished[i] = f.time - start;
            f.host.RunFrame();
        }
        // With a step of 0.2 s the root ends at 0.2 s, the first row at 0.4 s and the second at
        // 0.5 s, so the rows overlap.
        Assert.Equal(0.2f, finished[0]!.Value, 3);
        Assert.Equal(0.4f, finished[1]!.Value, 3);
        Assert.Equal(0.5f, finished[2]!.Value, 3);
        Assert.All(parts, p => Assert.Equal(Vector3.One, p.localScale));
    }

    [Fact]
    public void OpeningAndClosingRunOnRealTime()
    {
        var (f, dialog, root) = Build();
        // Game time stands still at scale zero, so the animations can finish only if they follow
        // real time.
        f.world.Time.timeScale = 0f;
        f.InFrame(() => AnimHelper.PanelInAnim(0.3f, dialog.gameObject));
        f.host.RunSeconds(0.3f);
        Assert.Equal(Vector3.One, root.localScale);

        f.InFrame(() => AnimHelper.PanelOutAnim(0.3f, dialog.gameObject, nameof(Dialog.OutFinsh)));
        f.host.RunSeconds(0.3f);
        Assert.Equal(1, dialog.closed);
        // Closing shrinks the root to 0.2 rather than to zero, and the dialog is then hidden by
        // its own OutFinsh.
        Assert.Equal(0.2f, Scale(root), 4);
        Assert.False(dialog.gameObject.activeSelf);
    }

    [Fact]
    public void OpeningOvershootsThenSettles()
    {
        var (f, dialog, root) = Build();
        f.InFrame(() => AnimHelper.PanelInAnim(0.3f, dialog.gameObject));
        float peak = 0;
        for (int i = 0; i < 30; i++)
        {
            f.host.RunFrame();
            peak = Math.Max(peak, Scale(root));
        }
        // The peak over 30 frames must pass full size by 5 to 15 percent, and the scale must then
        // land on exactly 1.
        Assert.InRange(peak, 1.05f, 1.15f);
        Assert.Equal(1f, Scale(root));
    }

    /// <summary>
    /// The columns are a label for failures, the clicks in order, the expected completions, the
    /// final root scale, and whether the dialog ends active. For "open, close, open" the last click
    /// cancels the pending close, giving 0 completions, scale 1 and an active dialog.
    /// </summary>
    public static TheoryData<string, string[], int, float, bool> QuickClicks() => new()
    {
        // The opening replaces the close: nothing deactivates the dialog, it ends fully open.
        { "open during close", new[] { "out", "wait", "in" }, 0, 1f, true },
        // A second close replaces the first: the completion runs once, at the end of the second.
        { "close twice", new[] { "out", "wait", "out" }, 1, 0.2f, false },
        { "close on the same frame twice", new[] { "out", "out" }, 1, 0.2f, false },
        { "close during opening", new[] { "in", "wait", "out" }, 1, 0.2f, false },
        { "open, close, open", new[] { "in", "out", "wait", "in" }, 0, 1f, true },
    };

    [Theory]
    [MemberData(nameof(QuickClicks))]
    public void QuickClicksNeverLeaveTheDialogHalfClosed(string what, string[] clicks, int completions, float scale, bool open)
    {
        var (f, dialog, root) = Build();
        foreach (var click in clicks)
        {
            switch (click)
            {
                case "in": f.InFrame(() => AnimHelper.PanelInAnim(0.3f, dialog.gameObject)); break;
                case "out": f.InFrame(() => AnimHelper.PanelOutAnim(0.3f, dialog.gameObject, nameof(Dialog.OutFinsh))); break;
                // "wait" lets six frames pass, so the next click arrives while the 0.3 s animation
                // is still running.
                default: f.host.RunFrames(6); break;
            }
        }
        // One second outlasts any animation still running, including a replaced one that might
        // wrongly complete late.
        f.host.RunSeconds(1f);
        Assert.True(completions == dialog.closed, what);
        Assert.Equal(scale, Scale(root), 4);
        Assert.Equal(open, dialog.gameObject.activeSelf);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void CompletionIsCalledByNameOnlyWhenThePanelHasIt()
    {
        var (f, dialog, root) = Build();
        // The name differs from OutFinsh, so no method matches: the error names it, the dialog is
        // not closed, yet the shrink still runs to 0.2.
        f.InFrame(() => AnimHelper.PanelOutAnim(0.3f, dialog.gameObject, "outFinish"));
        f.host.RunSeconds(1f);
        Assert.Equal(0, dialog.closed);
        Assert.Contains(f.Errors, e => e.Contains("outFinish"));
        Assert.Equal(0.2f, Scale(root), 4);
    }

    [Fact]
    public void APanelWithoutRootIsReportedAndStillCloses()
    {
        var (f, dialog, _) = Build(withRoot: false);
        f.InFrame(() =>
        {
            AnimHelper.PanelInAnim(0.3f, dialog.gameObject);
            AnimHelper.PanelInAnimStep(0.2f, dialog.gameObject);
        });
        // Each opening call reports the missing child once, which makes two errors.
        Assert.Equal(2, f.Errors.Count(e => e.Contains("no child 'root'")));
        f.InFrame(() => AnimHelper.PanelOutAnim(0.3f, dialog.gameObject, nameof(Dialog.OutFinsh)));
        // No time is run after InFrame, so with nothing to animate the completion must come at
        // once instead of after 0.3 s.
        Assert.Equal(1, dialog.closed);
        Assert.False(dialog.gameObject.activeSelf);
    }
}
