using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;

namespace Quorlen;

/// <summary>
/// Opening and closing animations of the dialogs. A dialog's visible content sits under its child
/// "root"; the step opening also shows "root/root1" and "root/root2" one after the other.
/// <para>All of them are scale tweens on "root", and a scale tween replaces the one running on the
/// same object: opening during a close cancels the close (its completion is never called), and a
/// second close replaces the first, so the completion runs once. A dialog can therefore never be
/// left at the closing scale by quick clicks.</para>
/// </summary>
public static class AnimHelper
{
    /// <summary>Scale of "root" when closed and at the start of an opening.</summary>
    public const float ClosedScale = 0.2f;

    /// <summary>Scales "root" from 0.2 to 1 on ease-out-back over <paramref name="time"/> real seconds.</summary>
    public static void PanelInAnim(float time, GameObject panel)
    {
        var root = Child(panel, "root", nameof(PanelInAnim));
        if (root is null) return;
        root.transform.localScale = new Vector3(ClosedScale);
        Tween.ScaleTo(root, Vector3.One, new TweenArgs
        {
            time = time,
            easing = Ease.EaseOutBack,
            ignoreTimeScale = true,
        });
    }

    /// <summary>
    /// Scales "root" from where it is to 0.2 on ease-in-back over <paramref name="time"/> real
    /// seconds, then calls the panel's method named <paramref name="outFinsh"/>.
    /// </summary>
    public static void PanelOutAnim(float time, GameObject panel, string outFinsh)
    {
        var root = Child(panel, "root", nameof(PanelOutAnim));
        if (root is null)
        {
            // Nothing to animate; closing at once beats leaving the dialog open for good.
            CallCompletion(panel, outFinsh);
            return;
        }
        Tween.ScaleTo(root, new Vector3(ClosedScale), new TweenArgs
        {
            time = time,
            easing = Ease.EaseInBack,
            ignoreTimeScale = true,
            onCompleteMethod = outFinsh,
            onCompleteTarget = panel,
        });
    }

    /// <summary>
    /// Game-time opening in three steps, each to scale 1 on ease-out-back over <paramref name="time"/>:
    /// "root" from 0.2 at once, "root1" from 0 after <paramref name="time"/>, "root2" from 0 after
    /// 1.5 × <paramref name="time"/>.
    /// </summary>
    public static void PanelInAnimStep(float time, GameObject panel)
    {
        var root = Child(panel, "root", nameof(PanelInAnimStep));
        if (root is null) return;
        Grow(root, ClosedScale, time, 0f);
        var root1 = Child(root, "root1", nameof(PanelInAnimStep));
        if (root1 is not null) Grow(root1, 0f, time, time);
        var root2 = Child(root, "root2", nameof(PanelInAnimStep));
        if (root2 is not null) Grow(root2, 0f, time, 1.5f * time);
    }

    private static void Grow(GameObject target, float from, float time, float delay)
    {
        target.transform.localScale = new Vector3(from);
        Tween.ScaleTo(target, Vector3.One, new TweenArgs
        {
            time = time,
            delay = delay,
            easing = Ease.EaseOutBack,
        });
    }

    private static GameObject? Child(GameObject parent, string name, string what)
    {
        var found = parent.transform.Find(name);
        if (found is not null) return found.gameObject;
        parent.world.Log.Error($"AnimHelper.{what}: '{parent.transform.Path}' has no child '{name}'");
        return null;
    }

    private static void CallCompletion(GameObject panel, string name)
    {
        bool called = false;
        foreach (var c in panel.components)
        {
            if (MethodCache.Resolve(c.GetType(), name) is null) continue;
            called = true;
            MethodCache.Call(c, name, null, panel.world.Log);
        }
        if (!called) panel.world.Log.Error($"AnimHelper.PanelOutAnim: no method '{name}' on '{panel.transform.Path}'");
    }
}
