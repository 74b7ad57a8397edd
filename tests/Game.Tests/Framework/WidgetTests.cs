/*
 * Runs the small UI behaviours of the game in a FrameworkWorld: canvas scaling, the notch offset,
 * a paged carousel, a sliding side bar, pulsing and spinning lights, and the searching text. Most
 * tests build the widget by hand, let the host run frames or seconds, and then read the components
 * back. Where a component needs its fields at start-up, its object is kept inactive until they are
 * set. Expected times allow a small margin, because changes can only land on a frame.
 */
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Game.Tests.Framework;

public sealed class WidgetTests
{
    /// <summary>
    /// The choice follows the ratio of width to height. 1080 × 1920 and 720 × 1280 are both 0.5625
    /// and match the width, while 1536 × 2048 is 0.75 and matches the height.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f)] // tall: the width fits
    [InlineData(1536, 2048, 1f)] // squat: the height fits
    [InlineData(1280, 720, 1f)] // a wide window
    [InlineData(720, 1280, 0f)]
    public void The_canvas_matches_the_width_of_tall_screens_and_the_height_of_squat_ones(int w, int h, float match)
    {
        var f = new FrameworkWorld();
        f.world.ScreenSize = new Vector2(w, h);
        var canvas = UIFactory.CreateCanvas(f.world, "C", 0, 0.5f);
        canvas.gameObject.AddComponent<CanvasScale>();
        f.host.RunFrame();
        Assert.Equal(match, canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight);
    }

    /// <summary>
    /// The notch is scaled from screen pixels to a reference height of 1280: 90 × 1280 / 2340 is
    /// 49.2, giving 49, and on a screen 1280 high the 80 stays 80.
    /// </summary>
    [Theory]
    [InlineData(90, 2340, 49)]
    [InlineData(0, 1920, 0)]
    [InlineData(80, 1280, 80)]
    public void The_top_edge_moves_below_the_notch_in_reference_units(int notch, int screenHeight, int offset) =>
        Assert.Equal(offset, SetScreenSize.TopOffset(notch, screenHeight));

    [Fact]
    public void Without_a_notch_the_area_keeps_its_top_and_says_so()
    {
        var f = new FrameworkWorld();
        var canvas = UIFactory.CreateCanvas(f.world);
        var area = canvas.transform.CreateUI("Area").Stretch();
        var log = canvas.transform.CreateUI("Log").Add<Text>();
        var s = new GameObject(f.world, "s");
        // Switched off while the fields are filled in, so that the component finds them when it is
        // activated. The results are checked without running a frame, so the work has to happen on
        // activation.
        s.SetActive(false);
        var set = s.AddComponent<SetScreenSize>();
        (set.rectTransform, set.log) = (area, log);
        s.SetActive(true);
        Assert.Equal(Vector2.Zero, area.offsetMax);
        Assert.Equal("notch:0", log.text);
    }

    /// <summary>
    /// Builds seven pages of 400 units in a content strip 2800 wide. The view can scroll 2800 − 400
    /// = 2400 units, so one page is 1/6 of the normalized position.
    /// </summary>
    private static (FrameworkWorld, newScroll, ScrollRect, List<Image>) Carousel()
    {
        var f = new FrameworkWorld();
        var canvas = UIFactory.CreateCanvas(f.world);
        var view = canvas.transform.CreateUI("View").Place(Vector2.Zero, new Vector2(400f, 200f));
        var content = view.CreateUI("Content").Place(Vector2.Zero, new Vector2(2800f, 200f));
        var scroll = view.Add<ScrollRect>();
        (scroll.viewport, scroll.content, scroll.vertical, scroll.inertia) = (view, content, false, false);
        var carousel = view.Add<newScroll>();
        var dots = new List<Image>();
        for (int i = 0; i < newScroll.Pages; i++)
        {
            var dot = canvas.transform.CreateUI("Dot" + i).Add<Image>();
            dot.color = new Color(0.2f, 0.6f, 1f, 1f);
            dots.Add(dot);
        }
        carousel.points = dots;
        f.host.RunFrame();
        return (f, carousel, scroll, dots);
    }

    /// <summary>
    /// The offsets are small beside a page step of about 0.167: 0.02 is roughly an eighth of a page
    /// and still turns it. The direction alone decides, and the index stays between 0 and 6.
    /// </summary>
    [Theory]
    [InlineData(0, 0.02f, 1)] // a short drag forward turns one page
    [InlineData(3, -0.01f, 2)] // a short drag back
    [InlineData(3, 0f, 3)] // ending exactly on the page keeps it
    [InlineData(6, 0.1f, 6)] // nothing after the last page
    [InlineData(0, -0.1f, 0)] // nor before the first
    public void A_drag_turns_at_most_one_page_and_the_view_glides_there(int page, float moved, int expected)
    {
        var (f, c, scroll, dots) = Carousel();
        c.currentIndex = page;
        // The drag is imitated by placing the view slightly off its page. The pointer does not
        // move between begin and end, so the scroll position is what tells the carousel which way
        // to turn.
        scroll.horizontalNormalizedPosition = c.page[page] + moved;
        var pointer = f.world.GetSystem<EventSystem>().pointer;
        c.OnBeginDrag(pointer);
        c.OnEndDrag(pointer);
        Assert.Equal(expected, c.currentIndex);
        f.host.RunSeconds(1f);
        Assert.Equal(c.page[expected], scroll.horizontalNormalizedPosition, 4);
        for (int i = 0; i < dots.Count; i++)
        {
            // The current page's dot is opaque and the others fade to 0.33. The unchanged green
            // channel shows that the dots keep their own colour.
            Assert.Equal(i == expected ? 1f : 0.33f, dots[i].color.a, 4);
            Assert.Equal(0.6f, dots[i].color.g, 4);
        }
    }

    [Theory]
    [InlineData(0, "left", 0)]
    [InlineData(1, "left", 0)]
    [InlineData(5, "right", 6)]
    [InlineData(6, "right", 6)]
    public void The_arrow_buttons_turn_a_page_within_the_seven(int page, string button, int expected)
    {
        var (_, c, _, _) = Carousel();
        c.currentIndex = page;
        if (button == "left") c.OnBtnLeftClick();
        else c.OnBtnRightClick();
        Assert.Equal(expected, c.currentIndex);
        // At either end the click is ignored and targethorizontal keeps its initial 0. Otherwise
        // it holds the position of the new page.
        Assert.Equal(page == expected ? 0f : c.page[expected], c.targethorizontal);
    }

    [Fact]
    public void The_side_bar_slides_out_over_its_cover_and_back_and_its_buttons_wait_for_the_slide()
    {
        var f = new FrameworkWorld();
        var analytics = new Tidepool.Engine.Services.MemoryAnalytics();
        f.world.Services.Analytics = analytics;
        var canvas = UIFactory.CreateCanvas(f.world);
        var bar = canvas.transform.CreateUI("Bar");
        bar.anchoredPosition = new Vector2(-400f, 0f);
        var move = bar.Add<TweenPosition>();
        // Kept off so that the tween does not move the bar before the first Switch.
        move.enabled = false;
        var mask = canvas.transform.CreateUI("mask").gameObject;
        mask.SetActive(false);
        var b1 = canvas.transform.CreateUI("b1").Add<Button>();
        var b2 = canvas.transform.CreateUI("b2").Add<Button>();
        var side = canvas.transform.CreateUI("Side").Add<LeftPanel>();
        (side.itP, side.mask, side.btnSwitch1, side.btnSwitch2) = (move, mask, b1, b2);
        f.host.RunFrame();
        // Read after a frame has run and used as the base for both targets, so the test doesn't
        // depend on how the anchored position maps to a local one.
        float x0 = bar.localPosition.X;

        // The first pass opens the bar and the second closes it. isShow and the mask change at
        // once in Switch, while both buttons stay locked until the slide is over; the extra 0.05 s
        // lets the last frame finish.
        foreach (var (open, x) in new[] { (true, x0 + LeftPanel.Slide), (false, x0) })
        {
            side.Switch();
            Assert.Equal(open, side.isShow);
            Assert.Equal(open, mask.activeSelf);
            Assert.False(b1.interactable || b2.interactable);
            f.host.RunSeconds(LeftPanel.SlideTime + 0.05f);
            Assert.Equal(x, bar.localPosition.X, 3);
            Assert.True(b1.interactable && b2.interactable);
        }
        // Opening and closing each send the same event, hence two equal lines.
        Assert.Equal(new[] { "Button-SliderBar", "Button-SliderBar" }, analytics.Lines);
    }

    [Fact]
    public void A_light_pulses_between_full_and_a_fifth_without_end_and_keeps_its_colour()
    {
        var f = new FrameworkWorld();
        var canvas = UIFactory.CreateCanvas(f.world);
        var go = canvas.transform.CreateUI("Light").gameObject;
        // Inactive until the image, the tween and its range are in place, so that LightAlaph
        // starts with a tween that is already set up.
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        image.color = new Color(1f, 0.8f, 0.2f, 1f);
        var tween = go.AddComponent<TweenValue>();
        (tween.from, tween.to, tween.duration) = (1f, AlaphPulse.Low, 0.5f);
        go.AddComponent<LightAlaph>();
        go.SetActive(true);
        var seen = new List<float>();
        for (int i = 0; i < 150; i++)
        {
            f.host.RunFrame();
            seen.Add(image.color.a);
        }
        Assert.InRange(seen.Min(), AlaphPulse.Low - 1e-4f, AlaphPulse.Low + 0.05f);
        Assert.InRange(seen.Max(), 0.95f, 1f);
        // Down, up, down again in 2.5 s of half-second runs.
        int turns = 0;
        // Counts a turn when the step between frames changes sign. A pair of equal values is
        // skipped and the step after it is counted, so a flat peak counts once. Five half-second
        // runs have four reversals between them, and the range of 3 to 6 leaves room for where the
        // frames fall.
        for (int i = 2; i < seen.Count; i++)
            if (Math.Sign(seen[i] - seen[i - 1]) != Math.Sign(seen[i - 1] - seen[i - 2]) && seen[i] != seen[i - 1]) turns++;
        Assert.InRange(turns, 3, 6);
        Assert.Equal((1f, 0.8f, 0.2f), (image.color.r, image.color.g, image.color.b));
    }

    [Fact]
    public void A_spinning_light_turns_its_speed_every_frame()
    {
        var f = new FrameworkWorld();
        var spin = new GameObject(f.world, "Light").AddComponent<LightRotate>();
        spin.speed = 3f;
        // The speed is in degrees per frame, not per second: 30 frames × 3 = 90.
        f.host.RunFrames(30);
        // A rotation about z stores the sine of half the angle in Z and its cosine in W, so the
        // arctangent is doubled before it is turned into degrees.
        float angle = 2f * MathF.Atan2(spin.transform.localRotation.Z, spin.transform.localRotation.W) * 180f / MathF.PI;
        Assert.Equal(90f, angle, 2);
    }

    [Fact]
    public void The_searching_text_counts_its_dots_up_to_two_and_round_every_fifth_of_a_second()
    {
        var f = new FrameworkWorld();
        var canvas = UIFactory.CreateCanvas(f.world);
        var text = canvas.transform.CreateUI("Finding").Add<Text>();
        text.text = "找对手";
        using (f.world.BeginBuild()) text.gameObject.AddComponent<LoadingTextAni>().text = text;
        // Seeded with the starting text, so the loop adds an entry only when the text changes.
        var shown = new List<(string text, float at)> { (text.text, 0f) };
        for (int i = 0; i < 60; i++)
        {
            f.host.RunFrame();
            if (text.text != shown[^1].text) shown.Add((text.text, f.world.Time.time));
        }
        Assert.Equal(new[] { "找对手", "找对手.", "找对手..", "找对手" }, shown.Select(s => s.text));
        // Starts at 2 because the first entry's time is a placeholder 0, not a recorded change, so
        // the gap after it says nothing about the interval.
        for (int i = 2; i < shown.Count; i++) Assert.InRange(shown[i].at - shown[i - 1].at, 0.2f, 0.25f);
    }
}
