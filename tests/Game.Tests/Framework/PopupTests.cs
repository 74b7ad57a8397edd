/*
 * Checks how PopupManager and PopupBase show a popup with or without animation or after a delay,
 * and how closing gives pooled children back. Stage builds a world with a manager and a pool, and
 * its Popup method makes an inactive Journal outside the manager. Journal notes virtual calls and
 * passes them on to PopupBase, so tests can check both order and effect. Show and Close run
 * through InFrame, and the host then moves game time on.
 */
using System.Numerics;
using Quorlen;
using Quorlen.Popup;
using Tidepool.Engine;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Game.Tests.Framework;

public class PopupTests
{
    /// <summary>A popup that writes down its virtual operations as they run.</summary>
    public sealed class Journal : PopupBase
    {
        /// <summary>
        /// Each override adds its entry before calling the base, so calls made by the base method
        /// appear after the one that caused them.
        /// </summary>
        public readonly List<string> calls = new();

        public override void Close(float delay)
        {
            calls.Add($"Close({delay})");
            base.Close(delay);
        }

        public override void Show(float animationDuration)
        {
            calls.Add($"Show({animationDuration})");
            base.Show(animationDuration);
        }

        public override void OnFadeUpdate(float newAlpha)
        {
            // Noted only the first time, so the expected list does not depend on how many frames a
            // fade takes.
            if (!calls.Contains("OnFadeUpdate")) calls.Add("OnFadeUpdate");
            base.OnFadeUpdate(newAlpha);
        }

        public override void ShowInstantly()
        {
            calls.Add("ShowInstantly");
            base.ShowInstantly();
        }

        public override void OnShowCompleted()
        {
            calls.Add("OnShowCompleted");
            base.OnShowCompleted();
        }

        public override void OnPreInit()
        {
            calls.Add("OnPreInit");
            base.OnPreInit();
        }
    }

    public sealed class Gem : PoolableObject
    {
        /// <summary>
        /// A count and not a flag, so that a gem returned twice would show as 2.
        /// </summary>
        public int cleanUps;

        public override void Init()
        {
        }

        public override void CleanUp() => cleanUps++;
    }

    private sealed class Stage
    {
        public readonly FrameworkWorld fw = new();
        public readonly PopupManager manager;
        public readonly ObjectPooler pooler;

        public Stage()
        {
            SceneWorld.Use(fw.world);
            var canvas = UIFactory.CreateCanvas(fw.world, "Canvas");
            using (fw.world.BeginBuild())
            {
                manager = canvas.transform.CreateUI("Popups").Add<PopupManager>();
                pooler = new GameObject(fw.world, "Pool").AddComponent<ObjectPooler>();
                // The pool holds a single gem, which lets a later test see that the very same one
                // is handed out again.
                pooler.ItemsToPool.Add(ObjectPoolItem.Of<Gem>(new Prefab("Gem", g => g.AddComponent<Gem>()), 1));
            }
            fw.host.RunFrame();
        }

        public Journal Popup(bool fullScreen = false, float backgroundAlpha = 0.6f)
        {
            // A canvas of its own, so that the move under the manager can be seen.
            var rt = UIFactory.CreateCanvas(fw.world, "Loose").transform.CreateUI("Popup");
            var bg = rt.CreateUI("Background").Add<Image>();
            bg.color = new Color(0f, 0f, 0f, backgroundAlpha);
            var content = rt.CreateUI("Content");
            var p = rt.Add<Journal>();
            p.background = bg;
            p.popupContent = content.gameObject;
            p.isFullScreen = fullScreen;
            // Starts with the opposite of what Show must set, as does the inactive object below;
            // otherwise the checks after Show would prove nothing.
            p.ShowBackground = false;
            rt.gameObject.SetActive(false);
            return p;
        }
    }

    /// <summary>
    /// An ordinary popup grows from almost nothing, while a full-screen one shrinks from 1.2; both
    /// end at scale 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0.001f)]
    [InlineData(true, 1.2f)]
    public void An_animated_popup_shows_in_the_same_frame_under_the_manager_and_scales_its_content_in(bool fullScreen, float startScale)
    {
        var s = new Stage();
        var p = s.Popup(fullScreen);
        var shown = new List<PopupBase>();
        p.OnShowComplete = shown.Add;
        // Moves the manager off its place, so a popup that kept its world position when reparented
        // would not end at local zero.
        s.manager.transform.position += new Vector3(40, 0, 0);
        s.fw.InFrame(() =>
        {
            PopupManager.Instance!.Show(p, 0f);
            // Checked inside the same Update as the call: a delay of zero must not wait for
            // another frame.
            Assert.True(p.gameObject.activeSelf);
            Assert.Equal(startScale, p.popupContent!.transform.localScale.X, 4);
            Assert.Equal(0f, p.background!.color.a);
        });
        Assert.Same(s.manager.transform, p.transform.parent);
        Assert.Equal(Vector3.Zero, p.transform.localPosition);
        Assert.True(p.ShowBackground);
        Assert.True(s.manager.HasActivePopup());
        Assert.Equal(1, s.manager.ActivePopupCount);
        Assert.Empty(shown);

        // Longer than the 0.25 s of the show animation, so scale and fade have finished.
        s.fw.host.RunSeconds(0.3f);
        Assert.Equal(Vector3.One, p.popupContent!.transform.localScale);
        // The fade ends at the alpha the background was made with, 0.6, and not at 1.
        Assert.Equal(0.6f, p.background!.color.a, 3);
        Assert.Equal(new PopupBase[] { p }, shown);
        Assert.Equal(new[] { "OnPreInit", "Show(0.25)", "OnFadeUpdate", "OnShowCompleted" }, p.calls);

        s.fw.InFrame(() => p.Close(0f));
        Assert.False(s.manager.HasActivePopup());
        Assert.True(p.isDestroyed);
    }

    [Fact]
    public void A_delayed_popup_waits_its_game_time_and_a_popup_without_animation_is_whole_at_once()
    {
        var s = new Stage();
        var late = s.Popup();
        var now = s.Popup(backgroundAlpha: 0.3f);
        s.fw.InFrame(() =>
        {
            s.manager.Show(late, 0.5f);
            s.manager.Show(now, 0f, withoutAnimation: true);
        });
        Assert.Equal(new[] { "OnPreInit", "ShowInstantly", "OnShowCompleted" }, now.calls);
        // Without animation the background goes to alpha 1, not to the 0.3 it was made with.
        Assert.Equal((Vector3.One, 1f), (now.popupContent!.transform.localScale, now.background!.color.a));
        // The delayed popup counts as active from the call to Show, although its object is still
        // inactive.
        Assert.Equal(2, s.manager.ActivePopupCount);

        s.fw.host.RunSeconds(0.4f);
        Assert.Equal(1f, now.background.color.a); // its first frame leaves the shown background alone
        Assert.False(late.gameObject.activeSelf);
        // Brings the wait to 0.55 s, just past the delay of 0.5 s.
        s.fw.host.RunSeconds(0.15f);
        Assert.True(late.gameObject.activeSelf);
        // Only the first two calls are compared, since the fade may already have added its entry.
        Assert.Equal(new[] { "OnPreInit", "Show(0.25)" }, late.calls.Take(2));
    }

    [Fact]
    public void Closing_later_returns_the_pooled_children_to_the_pool_before_the_popup_goes()
    {
        var s = new Stage();
        var p = s.Popup();
        s.fw.InFrame(() => s.manager.Show(p, 0f, withoutAnimation: true));
        var gem = s.pooler.GetPooledObject<Gem>()!;
        // As a child of the popup the gem would be destroyed with it, unless it is returned to the
        // pool first.
        gem.transform.SetParent(p.popupContent!.transform, false);
        s.fw.InFrame(() => p.Close(0.5f));
        s.fw.host.RunSeconds(0.4f);
        Assert.False(p.isDestroyed);
        // A popup waiting to close still counts as active.
        Assert.True(s.manager.HasActivePopup());
        s.fw.host.RunSeconds(0.15f);
        Assert.True(p.isDestroyed);
        Assert.False(s.manager.HasActivePopup());
        Assert.False(gem.isDestroyed);
        Assert.Same(s.pooler.transform, gem.transform.parent);
        // Inactive and cleaned up once: the gem went back by the pool's normal way, and only one
        // time.
        Assert.Equal((false, 1), (gem.gameObject.activeSelf, gem.cleanUps));
        // Getting it again shows that the pool counts the gem as free.
        Assert.Same(gem, s.pooler.GetPooledObject<Gem>());
        Assert.Empty(s.fw.Errors);
    }
}
