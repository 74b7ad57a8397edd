/*
 * Drives the home screen through its rank and renaming panels using simulated clicks, keys and
 * typed text, then reads the result from the panels, the player record and the logged events. Home
 * builds a fresh started game for each test, and OpenRename brings up the rename dialog and waits
 * for it to open. Panels move over time, so the tests run the host for a fraction of a second
 * before checking a settled state. Some checks are made before that wait to pin down what holds
 * while a panel is still sliding.
 */
using Tidepool.Engine.Input;
using Tidepool.Game.Tests.Home;
using Xunit;

namespace Tidepool.Game.Tests.Meta;

/// <summary>The rank badge, the rank sheet, the unlock announcement and renaming.</summary>
public sealed class RankAndNameTests
{
    private static HomeGame Home()
    {
        var g = new HomeGame().Start();
        g.SetBoard(3, 1, 0, 0, 0);
        return g;
    }

    [Fact]
    public void After_a_promotion_the_badge_shows_the_new_rung_with_one_star()
    {
        var g = Home();
        g.Record.rank = 4;
        g.Record.rankStar = 1;
        // The badge is redrawn by this call, so the record has to be changed first. The rank is a
        // zero-based index: 4 selects the fifth rung.
        g.Game.rankPanel!.SetRank();
        var rung = g.Data.rankData[4];
        Assert.Equal(rung.Name, g.Game.rankPanel.rankName.text);
        Assert.Equal("1", g.Game.rankPanel.starCount.text);
        Assert.Equal(ArtPaths.Rank(rung.Image), g.Game.rankPanel.rank.sprite!.name);
        Assert.Equal(ArtPaths.Rank(rung.LevelImg), g.Game.rankPanel.level.sprite!.name);
        g.Record.rank = 99; // past the table: its last rung
        g.Game.rankPanel.SetRank();
        Assert.Equal(g.Data.rankData[^1].Name, g.Game.rankPanel.rankName.text);
    }

    [Fact]
    public void Every_rungs_level_plate_bears_the_numeral_its_name_ends_with()
    {
        var g = Home();
        Assert.All(g.Data.rankData, rung =>
        {
            // The plate's image name carries its step after "lv_", so "lv_3" gives 3.
            int step = int.Parse(rung.LevelImg["lv_".Length..], System.Globalization.CultureInfo.InvariantCulture);
            string numeral = new(rung.Name.Reverse().TakeWhile(c => c is 'I' or 'V').Reverse().ToArray());
            Assert.Equal(numeral, RankArt.Numeral(step));
        });
    }

    [Fact]
    public void The_reward_bonus_climbs_with_every_rung_from_a_small_one_at_the_bottom()
    {
        var bonus = Home().Data.rankData.Select(r => r.RewardMul).ToList();
        Assert.InRange(bonus[0], 0f, 0.1f);
        // Pairs each bonus with its successor and demands a strict rise, so two equal neighbouring
        // rungs fail too.
        Assert.All(bonus.Zip(bonus.Skip(1)), p => Assert.True(p.Second > p.First, $"{p.First} then {p.Second}"));
        Assert.InRange(bonus[^1], 0.5f, 1f);
    }

    [Fact]
    public void The_rank_sheet_slides_up_and_down_and_its_buttons_wait_while_it_slides()
    {
        var g = Home();
        var sheet = g.Game.rankDesPanel!;
        // The resting position is taken before the click, as the reference for both ends of the
        // slide.
        var down = sheet.transform.localPosition;
        g.Host.Click(HomeExtrasBuilder.Path("rankPanel"));
        Assert.True(sheet.isShow && sheet.gameObject.activeSelf && sheet.mask.activeSelf);
        Assert.Equal("RankDes", g.Data.nowPanel);
        // Checked right after the click, while the sheet is still moving; a press accepted now
        // would start a second slide from a half-way position.
        Assert.False(sheet.btnSwitch1.interactable || sheet.btnSwitch2.interactable);
        sheet.btnSwitch2.Press(); // ignored mid-slide
        g.Host.RunSeconds(0.3f);
        Assert.True(sheet.isShow);
        // Compared to two decimals, since the slide ends on a computed float.
        Assert.Equal(down.Y + RankDesPanel.Rise, sheet.transform.localPosition.Y, 2);
        Assert.Equal(g.Record.playerName, sheet.playerName!.text);
        sheet.btnSwitch2.Press();
        g.Host.RunSeconds(0.3f);
        Assert.False(sheet.gameObject.activeSelf || sheet.mask.activeSelf);
        Assert.Equal("Home", g.Data.nowPanel);
        Assert.Equal(down.Y, sheet.transform.localPosition.Y, 2);
        // One opening logs one event; the ignored press and the closing add none.
        Assert.Equal(1, g.CountEvent("Button-Click-Rank"));
    }

    [Fact]
    public void Esc_closes_the_dialog_over_the_rank_sheet_first_then_slides_the_sheet_down()
    {
        var g = Home();
        var sheet = g.Game.rankDesPanel!;
        g.Host.Click(HomeExtrasBuilder.Path("rankPanel"));
        g.Host.RunSeconds(0.3f);
        // The dialog is opened on top of the raised sheet, so two layers now compete for the Esc
        // key.
        var rename = OpenRename(g);
        g.Host.Key(Key.Escape);
        g.Host.RunSeconds(0.5f);
        Assert.False(rename.gameObject.activeSelf);
        // The first Esc must be used up by the dialog; if it also reached the sheet, both would
        // close at once.
        Assert.True(sheet.isShow && sheet.gameObject.activeSelf);
        g.Host.Key(Key.Escape);
        g.Host.RunSeconds(0.3f);
        Assert.False(sheet.gameObject.activeSelf || sheet.mask.activeSelf);
        Assert.Equal("Home", g.Data.nowPanel);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_unlock_announcement_is_followed_by_the_special_box_when_the_match_found_one(bool treasure)
    {
        var g = Home();
        // Stands in for what a match leaves behind: the feature to announce and whether a special
        // box was found.
        g.Game.unlock = 2;
        g.Game.hasTreasure = treasure;
        var unlock = g.Game.unlockRankPanel!;
        unlock.Show(2);
        g.Host.RunSeconds(0.4f);
        Assert.Equal(UnlockRankPanel.Features[2].name, unlock.playName.text);
        Assert.NotNull(unlock.playIcon.sprite);
        g.Host.Click(UnlockRankPanel.Layout.Path("okBtn"));
        g.Host.RunSeconds(0.5f);
        Assert.False(unlock.gameObject.activeSelf);
        // Closing resets the pending unlock to -1, so the same feature is not announced again.
        Assert.Equal(-1, g.Game.unlock);
        Assert.Equal(treasure, g.Game.specialBoxPanel!.gameObject.activeSelf);
    }

    private static RenamePanel OpenRename(HomeGame g)
    {
        // The wait lets the dialog finish opening, so that typing and clicks reach it.
        g.Game.BtnOnRenameClick();
        g.Host.RunSeconds(0.4f);
        return g.Game.renamePanel!;
    }

    /// <summary>
    /// The third case is the full-width space, which a check for plain spaces alone would let
    /// through as a name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\u3000")]
    public void A_blank_name_is_refused_with_a_toast_and_the_old_name_stays(string typed)
    {
        var g = Home();
        string old = g.Record.playerName;
        var rename = OpenRename(g);
        // The current name is shown as the placeholder and not as text, so typing does not append
        // to it.
        Assert.Equal(old, ((Tidepool.Engine.UI.Text)rename.inputField.placeholder!).text);
        g.Host.Type(typed);
        g.Host.Click(RenamePanel.Layout.Path("okBtn"));
        Assert.Equal(old, g.Record.playerName);
        Assert.True(rename.gameObject.activeSelf);
        Assert.Contains(g.Game.topTips!.transform.GetComponentsInChildren<Tidepool.Engine.UI.Text>(), t => t.text == "请输入新的名字");
        // The event ends in 1 for the ok button even when the name is refused, and in 0 when the
        // dialog is closed through the cross.
        Assert.True(g.HasEvent("Button-CloseChangeName|1"));
    }

    /// <summary>
    /// The empty case expects the name a new record starts with.
    /// </summary>
    [Theory]
    [InlineData("深海 Zq", "深海 Zq", false)]
    [InlineData("", "玩家NO1", true)] // refused with the toast, the dialog stays
    public void Enter_confirms_the_typed_name_like_the_ok_button(string typed, string kept, bool stillOpen)
    {
        var g = Home();
        var rename = OpenRename(g);
        g.Host.Type(typed);
        g.Host.Key(Key.Enter);
        g.Host.RunSeconds(0.5f);
        Assert.Equal(kept, g.Record.playerName);
        Assert.Equal(stillOpen, rename.gameObject.activeSelf);
    }

    [Fact]
    public void A_typed_or_pasted_name_is_kept_exactly_and_cut_at_the_limit()
    {
        var g = Home();
        var rename = OpenRename(g);
        // Spaces at both ends and in the middle must survive: blankness is refused, but a valid
        // name is not trimmed.
        g.Host.Type(" 深海 小霸王 ");
        g.Host.Click(RenamePanel.Layout.Path("okBtn"));
        g.Host.RunSeconds(0.5f);
        Assert.Equal(" 深海 小霸王 ", g.Record.playerName);
        Assert.False(rename.gameObject.activeSelf);
        // A new game on the same preferences shows that the name was stored and not just held in
        // memory.
        Assert.Equal(" 深海 小霸王 ", new TestGame(g.Prefs).Start().Data.userData.playerName);

        // A second, separate game, so the name saved above cannot affect the checks on the default
        // one.
        var h = Home();
        rename = OpenRename(h);
        // The pasted text has 14 characters, and the field must end up with exactly NameLimit of
        // them.
        h.World.Input.ClipboardReader = () => "一二三四五六七八九十十一十二";
        h.Host.Key(Key.V, Key.LeftControl);
        Assert.Equal(RenamePanel.NameLimit, rename.inputField.text.Length);
        h.Host.Key(Key.Escape); // ends the edit, then closes through the cross
        h.Host.RunSeconds(0.5f);
        Assert.False(rename.gameObject.activeSelf);
        // Closing through the cross drops the pasted text.
        Assert.Equal("玩家NO1", h.Record.playerName);
        Assert.True(h.HasEvent("Button-CloseChangeName|0"));
    }
}
