/*
 * Checks how the player's record is stored, read back, repaired and renewed. PlainDecrypt and
 * PlainEncrypt redo the storage format with the platform's own DES, so the game's cipher is
 * measured against an independent one and tests can plant entries of their own. Most tests start a
 * TestGame on prepared MemoryPreferences, or start a second one on the first one's Prefs, which
 * plays a restart, and then look at the live data, the stored text and the log. Dates come from
 * the clock given to the game.
 */
using System.Numerics;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Tidepool.Engine.Services;
using Xunit;

namespace Tidepool.Game.Tests;

public class RecordTests
{
    /// <summary>
    /// Serves as both the key and the initialisation vector below. DES takes exactly eight bytes
    /// for each, so recordKey must be eight ASCII characters long.
    /// </summary>
    private static readonly byte[] Key = Encoding.ASCII.GetBytes(new Settings().recordKey);

    /// <summary>
    /// Undoes the layers in turn: Base64, then DES in CBC mode with PKCS7 padding, then UTF-8. A
    /// wrong key or damaged text normally throws here and fails the test.
    /// </summary>
    private static string PlainDecrypt(string stored)
    {
        using var des = DES.Create();
        des.Key = Key;
        return Encoding.UTF8.GetString(des.DecryptCbc(Convert.FromBase64String(stored), Key, PaddingMode.PKCS7));
    }

    /// <summary>
    /// The reverse of PlainDecrypt, used to plant stored entries without the game's own cipher
    /// taking part.
    /// </summary>
    private static string PlainEncrypt(string json)
    {
        using var des = DES.Create();
        des.Key = Key;
        return Convert.ToBase64String(des.EncryptCbc(Encoding.UTF8.GetBytes(json), Key, PaddingMode.PKCS7));
    }

    [Fact]
    public void A_fresh_installation_gets_a_new_record_filled_from_the_tables()
    {
        var game = new TestGame().Start();
        var d = game.Data;
        Assert.Equal(new[] { 0, 1, 2, 3 }, d.fishSlotDic.Keys);
        // The new board has four slots, with fish 1 in the first; fish 0 stands for an empty slot.
        Assert.Equal(new[] { 1, 0, 0, 0 }, d.fishSlotDic.Values.Select(v => v.fishId));
        Assert.Equal(d.baseConfig.initGold, d.userData.gold);
        Assert.Equal(d.baseConfig.initDiamond, d.userData.diamond);
        Assert.Equal(d.baseConfig.gasMax, d.userData.gas);
        Assert.Matches("^[0-9a-f]{32}$", d.user_uuid);
        Assert.Equal(d.user_uuid, game.Prefs.GetString(DataManager.USER_UUID_KEY));
        Assert.NotEqual(0, d.userData.offlineTime);

        // Start-up alone has already saved the record; no test step calls Save before this point.
        var json = JsonDocument.Parse(PlainDecrypt(game.StoredRecord)).RootElement;
        Assert.Equal(d.baseConfig.initGold.ToString(), json.GetProperty("goldString").GetString());
        // Gold is a BigInteger and can outgrow a JSON number, so it is stored as text under
        // goldString and not under its own name.
        Assert.False(json.TryGetProperty("gold", out _));
    }

    [Fact]
    public void The_stored_json_carries_every_member_in_declaration_order()
    {
        var game = new TestGame().Start();
        var names = JsonDocument.Parse(PlainDecrypt(game.StoredRecord)).RootElement.EnumerateObject().Select(p => p.Name);
        // The expected names are read from the class itself, so a newly added public field fails
        // this test until the writer carries it too. gold is left out because goldString stands
        // for it.
        var fields = typeof(DataManager.UserData).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Select(f => f.Name).Where(n => n != "gold");
        Assert.Equal(fields, names);
        var slot = JsonDocument.Parse(PlainDecrypt(game.StoredRecord)).RootElement.GetProperty("fishSlotList")[0];
        Assert.Equal(new[] { "pos", "fishId", "hasTreasure" }, slot.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void A_record_survives_storage_unchanged_and_reads_with_a_plain_des_tool()
    {
        var first = new TestGame().Start();
        var d = first.Data;
        // Forty digits are far beyond 64 bits and beyond what a double holds exactly, so a detour
        // through either would change the value.
        d.userData.gold = BigInteger.Parse("1234567890123456789012345678901234567890");
        d.userData.playerName = "深海的小丑鱼🐠";
        d.userData.gas = 3; // not full, so the energy catch-up keeps the accumulated time
        d.userData.gasAddTime = 12.5f;
        d.userData.rank = 7;
        d.fishSlotDic.Add(4, new DataManager.slotValue(9, true));
        // Called for its effect and not its result: the entry for fish 3 has to exist before the
        // next line changes it.
        d.GetBuyFishGold(3);
        d.fishBuyInfoDic[3].goldCount = 5;
        d.Save(false);
        string firstJson = PlainDecrypt(first.StoredRecord);
        Assert.Contains("深海的小丑鱼", firstJson);

        // Starting at the first game's own time keeps day changes and offline time from altering
        // the record before the comparison.
        var second = new TestGame(first.Prefs, first.Clock.Now).Start();
        var r = second.Data;
        Assert.Equal(d.userData.gold, r.userData.gold);
        Assert.Equal(d.userData.playerName, r.userData.playerName);
        Assert.Equal(12.5f, r.userData.gasAddTime);
        Assert.Equal(7, r.userData.rank);
        Assert.True(r.fishSlotDic[4].hasTreasure);
        Assert.Equal(5, r.fishBuyInfoDic[3].goldCount);
        // Dictionary and list must share one object; a purchase counted through the dictionary
        // would otherwise be missing from the list that is saved.
        Assert.Same(r.fishBuyInfoDic[3], r.userData.fishBuyInfoList.Single(b => b.fishId == 3));
        r.Save(false);
        // Saving the loaded record again gives the same text, so loading neither drops nor
        // reorders anything.
        Assert.Equal(firstJson, PlainDecrypt(second.StoredRecord));
    }

    [Fact]
    public void The_game_cipher_agrees_with_plain_des_cbc_both_ways()
    {
        const string json = "{\"playerName\":\"玩家NO1\",\"goldString\":\"42\"}";
        string key = new Settings().recordKey;
        Assert.Equal(json, PlainDecrypt(DataManager.Encrypt(json, key)));
        Assert.Equal(json, DataManager.Decrypt(PlainEncrypt(json), key));
        // Key and vector are fixed, so equal text gives equal cipher text and the two results can
        // be compared directly.
        Assert.Equal(PlainEncrypt(json), DataManager.Encrypt(json, key));
    }

    // Records as the game writes them: every member set, and an empty board and task lists.
    public static TheoryData<string> StoredRecords => new()
    {
        "{\"playerName\":\"深海\\u003C小丑\\u003E鱼\\uD83D\\uDC20\",\"fishLv\":12,\"diamond\":345,\"goldString\":\"98765432109876543210\","
            + "\"gas\":7,\"curSelectFish\":11,\"speedX2EndTime\":1766600000,\"curLvId\":9,\"endGameBox\":2,\"playCount\":41,"
            + "\"levelScene\":1,\"rank\":5,\"rankStar\":3,\"offlineTime\":1766601234,\"nomoreGoldUseCount\":1,\"nomoreGoldDay\":359,"
            + "\"gasEndTime\":1766602000,\"gasAddTime\":12.5,\"signDay\":358,\"signCount\":4,\"randDay\":359,\"randCount\":2,"
            + "\"addRandCount\":1,\"hasBuyFirst\":true,\"guideStep\":4,\"giftDay\":359,\"giftCount\":3,\"showVideoAd\":6,"
            + "\"totalUseDiamond\":150,\"hasAdYes\":2,\"hasAdNo\":1,\"randPrize\":3,\"matchRewardGold\":\"12345678901234567890\",\"matchRewardDiamond\":4,"
            + "\"dailyTaskProgressList\":[{\"index\":1,\"progress\":3,\"isComplete\":true,\"isReceive\":false},"
            + "{\"index\":2,\"progress\":0,\"isComplete\":false,\"isReceive\":false}],"
            + "\"AchievementTaskProgressList\":[{\"index\":1,\"progress\":20,\"isComplete\":true,\"isReceive\":true,\"condition\":20,\"one\":0},"
            + "{\"index\":4,\"progress\":2,\"isComplete\":false,\"isReceive\":false,\"condition\":5,\"one\":1}],"
            + "\"fishSlotList\":[{\"pos\":0,\"fishId\":12,\"hasTreasure\":false},{\"pos\":7,\"fishId\":3,\"hasTreasure\":true}],"
            + "\"fishBuyInfoList\":[{\"fishId\":1,\"goldCount\":14,\"diamondCount\":0},{\"fishId\":9,\"goldCount\":2,\"diamondCount\":1}]}",
        "{\"playerName\":\"玩家NO1\",\"fishLv\":1,\"diamond\":-1,\"goldString\":\"-1\",\"gas\":-1,\"curSelectFish\":1,\"speedX2EndTime\":0,"
            + "\"curLvId\":1,\"endGameBox\":0,\"playCount\":0,\"levelScene\":0,\"rank\":0,\"rankStar\":1,\"offlineTime\":0,"
            + "\"nomoreGoldUseCount\":0,\"nomoreGoldDay\":0,\"gasEndTime\":0,\"gasAddTime\":0,\"signDay\":0,\"signCount\":0,"
            + "\"randDay\":0,\"randCount\":3,\"addRandCount\":3,\"hasBuyFirst\":false,\"guideStep\":0,\"giftDay\":0,\"giftCount\":5,"
            + "\"showVideoAd\":0,\"totalUseDiamond\":0,\"hasAdYes\":0,\"hasAdNo\":0,\"randPrize\":0,\"matchRewardGold\":\"0\",\"matchRewardDiamond\":0,"
            + "\"dailyTaskProgressList\":[],\"AchievementTaskProgressList\":[],\"fishSlotList\":[],\"fishBuyInfoList\":[]}",
    };

    [Theory]
    [MemberData(nameof(StoredRecords))]
    public void A_stored_record_is_written_back_byte_for_byte(string json)
    {
        var record = UserDataJson.Read(json);
        Assert.Equal(json, UserDataJson.ToJson(record));
        using var cipher = new RecordCipher(Key);
        // RecordCipher goes from the record straight to the stored text, and must arrive at the
        // same JSON as the writer above.
        Assert.Equal(json, PlainDecrypt(cipher.Encode(record)));
    }

    [SkippableFact]
    public void A_saved_record_deciphers_with_the_openssl_command_line_tool()
    {
        var game = new TestGame().Start();
        game.Data.userData.playerName = "深海的小丑鱼";
        game.Data.Save(false);
        // The command line takes key and vector as hexadecimal digits, not as characters.
        string keyHex = Convert.ToHexString(Key);
        var start = new System.Diagnostics.ProcessStartInfo("openssl")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // DES sits in OpenSSL's legacy provider.
        foreach (var a in new[] { "enc", "-d", "-des-cbc", "-K", keyHex, "-iv", keyHex, "-a", "-A", "-provider", "legacy", "-provider", "default" })
            start.ArgumentList.Add(a);
        System.Diagnostics.Process? openssl;
        // Process.Start throws Win32Exception when the program cannot be found. That is turned
        // into a skip, since a machine without the tool says nothing about the cipher.
        try
        {
            openssl = System.Diagnostics.Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            openssl = null;
        }
        Skip.If(openssl is null, "openssl is not installed");
        openssl.StandardInput.Write(game.StoredRecord);
        // Closing the input tells the tool that the text is complete; without it the tool would
        // wait for more and the read below would never end.
        openssl.StandardInput.Close();
        var error = openssl.StandardError.ReadToEndAsync(); // both pipes drain at once, so neither can fill and stall the tool
        string plain = openssl.StandardOutput.ReadToEnd();
        openssl.WaitForExit();
        // Only messages that point to missing DES or provider support skip the test; another
        // failure reaches the assertion below with its text. "nknown option" leaves out the first
        // letter to match either case.
        Skip.If(openssl.ExitCode != 0 && (error.Result.Contains("unsupported") || error.Result.Contains("provider") || error.Result.Contains("nknown option")),
            "this openssl has no DES, or no providers (before 3.0)");
        Assert.True(openssl.ExitCode == 0, error.Result);
        Assert.Equal(PlainDecrypt(game.StoredRecord), plain);
        Assert.Equal("深海的小丑鱼", JsonDocument.Parse(plain).RootElement.GetProperty("playerName").GetString());
    }

    [Fact]
    public void Repeated_saves_of_changing_records_each_decipher()
    {
        var d = new TestGame().Start().Data;
        var prefs = (MemoryPreferences)d.world.Services.Prefs;
        // One game saves three times with a different gold value each time, so anything carried
        // over in the cipher from an earlier save would spoil a later text.
        for (int i = 0; i < 3; i++)
        {
            d.userData.gold += 1;
            d.Save(false);
            var json = JsonDocument.Parse(PlainDecrypt(prefs.GetString(DataManager.USER_DATA_KEY1))).RootElement;
            Assert.Equal(d.userData.gold.ToString(), json.GetProperty("goldString").GetString());
        }
    }

    [Fact]
    public void An_older_plain_json_entry_is_read_and_replaced_by_the_first_save()
    {
        var prefs = new MemoryPreferences();
        // The old entry has its own name and holds JSON without encryption or Base64.
        prefs.SetString(DataManager.USER_DATA_KEY,
            "{\"playerName\":\"老玩家\",\"fishLv\":6,\"goldString\":\"900\",\"curLvId\":3,\"fishSlotList\":[{\"pos\":0,\"fishId\":6,\"hasTreasure\":false}]}");
        var game = new TestGame(prefs).Start();
        var d = game.Data;
        Assert.Equal("老玩家", d.userData.playerName);
        Assert.Equal(900, d.userData.gold);
        Assert.Equal(4, d.userData.guideStep); // curLvId 3 or more: the tutorial is over
        Assert.Equal(3, d.userData.randCount); // members missing from the text take the new-record defaults
        Assert.Equal(d.baseConfig.initDiamond, d.userData.diamond);
        // The old entry goes away once the enciphered one exists, so a later start cannot fall
        // back to outdated progress.
        Assert.False(prefs.HasKey(DataManager.USER_DATA_KEY));
        Assert.Contains("老玩家", PlainDecrypt(game.StoredRecord));
    }

    [Fact]
    public void A_record_without_a_gold_text_starts_with_the_initial_gold()
    {
        var prefs = new MemoryPreferences();
        // goldString is missing, and so is hasTreasure in the slot. The fish level of 2 proves
        // that the record was really read and not replaced by a new one.
        prefs.SetString(DataManager.USER_DATA_KEY1, PlainEncrypt("{\"fishLv\":2,\"fishSlotList\":[{\"pos\":0,\"fishId\":2}]}"));
        var d = new TestGame(prefs).Start().Data;
        Assert.Equal(2, d.userData.fishLv);
        Assert.Equal(d.baseConfig.initGold, d.userData.gold);
    }

    /// <summary>
    /// Pairs a stored text with a word expected in the log. The cases go from the outer layer
    /// inwards: Base64, then the cipher, where nine bytes are no multiple of the eight-byte block,
    /// then JSON and its types, then the content, such as a gold text with a fraction or a board
    /// without a usable slot.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "not base64 at all!", "Base64" },
        { Convert.ToBase64String(new byte[] { 1, 2, 3, 4, 5, 6, 7, 9, 10 }), "decipher" },
        { PlainEncrypt("{\"fishLv\":"), "JSON" },
        { PlainEncrypt("[1,2]"), "JSON" },
        { PlainEncrypt("{\"fishLv\":\"high\"}"), "JSON" },
        { PlainEncrypt("{\"goldString\":\"12.5\",\"fishSlotList\":[]}"), "goldString" },
        { PlainEncrypt("{\"goldString\":\"5\",\"fishSlotList\":[]}"), "no board slots" },
        { PlainEncrypt("{\"goldString\":\"5\",\"fishSlotList\":[{\"pos\":30,\"fishId\":1}]}"), "no board slots" }, // nothing left on the board
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_record_is_kept_aside_and_a_new_record_starts(string stored, string reason)
    {
        // A new name for each run keeps parallel or aborted runs from finding each other's files,
        // as the test counts the files in the folder.
        string folder = Path.Combine(Path.GetTempPath(), "tidepool-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var prefs = new MemoryPreferences();
            prefs.SetString(DataManager.USER_DATA_KEY1, stored);
            var game = new TestGame(prefs, dataFolder: folder).Start();
            var d = game.Data;

            var kept = Directory.GetFiles(folder);
            Assert.Single(kept);
            // The file name carries the game clock's time, which is fixed in tests, so it can be
            // matched in full.
            Assert.Matches(@"unreadable-record-20240501-100000\.txt$", kept[0]);
            // The text is kept exactly as it was stored, even where it could be partly read.
            Assert.Equal(stored, File.ReadAllText(kept[0]));
            Assert.True(game.World.Log.HasLine(reason));
            // The report must explain the failure without writing this value into the log.
            Assert.False(game.World.Log.HasLine(d.RSA_KEY));
            Assert.Equal(new[] { 1, 0, 0, 0 }, d.fishSlotDic.Values.Select(v => v.fishId));
            Assert.Equal(d.baseConfig.initGold, d.userData.gold);
            // The entry has been overwritten by the new record, which makes the copy in the folder
            // the last trace of the old text.
            Assert.NotEqual(stored, game.StoredRecord);
        }
        finally
        {
            // Runs after a failed assertion too. The check is needed because the folder may never
            // have been created, and deleting a missing one throws.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_record_entry_that_is_not_a_text_is_kept_aside_with_a_line()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tidepool-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var prefs = new MemoryPreferences();
            // The preferences hold a number where a text is expected. It is kept in its written
            // form, "5", and the game still starts with a new record.
            prefs.SetInt(DataManager.USER_DATA_KEY1, 5);
            var game = new TestGame(prefs, dataFolder: folder).Start();
            Assert.Equal("5", File.ReadAllText(Assert.Single(Directory.GetFiles(folder))));
            Assert.True(game.World.Log.HasLine("not a text"));
            Assert.Equal(new[] { 1, 0, 0, 0 }, game.Data.fishSlotDic.Values.Select(v => v.fishId));
            Assert.NotEmpty(game.StoredRecord);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData(true, "No player record was found under the entry")] // the entry name changed, or the record was removed
    [InlineData(false, null)] // a fresh installation says nothing
    public void A_missing_record_of_a_known_installation_is_reported(bool returning, string? expected)
    {
        var prefs = new MemoryPreferences();
        // A user id without a record marks an installation that has been played before; without
        // the id the same gap is normal and stays unreported.
        if (returning) prefs.SetString(DataManager.USER_UUID_KEY, "0123456789abcdef0123456789abcdef");
        var game = new TestGame(prefs).Start();
        Assert.Equal(expected is not null, game.World.Log.HasLine("No player record was found"));
        Assert.NotEmpty(game.StoredRecord);
    }

    [Fact]
    public void Slots_off_the_board_or_with_a_negative_fish_are_dropped_on_load()
    {
        var prefs = new MemoryPreferences();
        // Positions 0 to 11 are on the board, so -1 and 12 fall just outside it. Fish -4 is
        // dropped for its sign, while 99 is kept: loading sets no upper limit for the fish here.
        prefs.SetString(DataManager.USER_DATA_KEY1, PlainEncrypt("{\"fishLv\":3,\"goldString\":\"50\",\"fishSlotList\":["
            + "{\"pos\":0,\"fishId\":3},{\"pos\":-1,\"fishId\":2},{\"pos\":12,\"fishId\":2},{\"pos\":2,\"fishId\":-4},{\"pos\":11,\"fishId\":99}]}"));
        var game = new TestGame(prefs).Start();
        Assert.Equal(new[] { (0, 3), (11, 99) }, game.Data.fishSlotDic.Select(kv => (kv.Key, kv.Value.fishId)));
        // One line names each dropped slot with its position and fish, in stored order.
        Assert.True(game.World.Log.HasLine("position -1 fish 2, position 12 fish 2, position 2 fish -4"));
        game.Data.Save(false);
        // The dropped slots are gone from the record itself, not just from the dictionary, so the
        // next save cleans the stored text.
        Assert.DoesNotContain("\"pos\":12", PlainDecrypt(game.StoredRecord));
    }

    [Fact]
    public void Without_a_data_folder_the_unreadable_text_stays_in_memory()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(DataManager.USER_DATA_KEY1, "%%%");
        var d = new TestGame(prefs).Start().Data;
        // Without a folder the old text survives only in this field, and only as long as the game
        // runs, since the entry is replaced.
        Assert.Equal("%%%", d.unreadableRecord);
        Assert.Null(d.unreadableRecordPath);
    }

    [Fact]
    public void An_empty_board_is_never_written()
    {
        var game = new TestGame().Start();
        string stored = game.StoredRecord;
        game.Data.fishSlotDic.Clear();
        // The gold is changed as well, to show that the whole save is refused and not merely the
        // slot list; the last good record stays in place.
        game.Data.userData.gold += 5;
        game.Data.Save(false);
        Assert.Equal(stored, game.StoredRecord);
    }

    [Fact]
    public void A_new_day_refills_the_daily_counters_and_restarts_the_daily_tasks()
    {
        // Half a minute before midnight, so the two later starts fall on either side of the day
        // change while being only two seconds apart.
        var first = new TestGame(now: new DateTime(2024, 5, 1, 23, 59, 30)).Start();
        var d = first.Data;
        int today = d.userData.randDay;
        d.userData.randCount = 0;
        d.userData.giftCount = 1;
        d.userData.nomoreGoldUseCount = 2;
        d.userData.signCount = 7;
        d.userData.signDay = today;
        d.dailyTaskProgressDic[1].progress = 4;
        d.Save(false);

        var sameDay = new TestGame(first.Prefs, new DateTime(2024, 5, 1, 23, 59, 59)).Start().Data;
        Assert.False(sameDay.newDay);
        // A restart on the same day keeps each spent counter, so closing and reopening the game
        // does not refill them.
        Assert.Equal((0, 1, 2, 7, 4), (sameDay.userData.randCount, sameDay.userData.giftCount,
            sameDay.userData.nomoreGoldUseCount, sameDay.userData.signCount, sameDay.dailyTaskProgressDic[1].progress));

        // Reads the same stored record one second after midnight: what counts is the calendar day,
        // not the hours since the last visit.
        var nextDay = new TestGame(first.Prefs, new DateTime(2024, 5, 2, 0, 0, 1)).Start().Data;
        Assert.True(nextDay.newDay);
        Assert.Equal(today + 1, nextDay.userData.randDay);
        // Spins and gifts go back to 3 and 5, and the gold help, the task progress and the sign
        // count of 7 go back to 0.
        Assert.Equal((3, 5, 0, 0, 0), (nextDay.userData.randCount, nextDay.userData.giftCount,
            nextDay.userData.nomoreGoldUseCount, nextDay.userData.signCount, nextDay.dailyTaskProgressDic[1].progress));
    }

    [Fact]
    public void Pause_notices_alternate_out_and_in_whatever_the_engine_says()
    {
        var game = new TestGame().Start();
        game.World.SendApplicationPause(true);
        // The same value is sent twice and still gives out and then in, so the game switches its
        // own state at each notice and does not read the argument. The later false therefore
        // counts as out again.
        game.World.SendApplicationPause(true);
        game.Data.watchAd = true;
        game.World.SendApplicationPause(false);
        game.World.SendApplicationQuit();
        // Other analytics lines are left out, so only the order and wording of these four matter.
        // quitByAd appears from the moment watchAd is set.
        var quits = game.Analytics.Lines.Where(l => l.StartsWith("Quit-Name", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[]
        {
            "Quit-Name|out,NowPage:GameLoading",
            "Quit-Name|in,NowPage:GameLoading",
            "Quit-Name|out,NowPage:GameLoading,quitByAd",
            "Quit-Name|quit,NowPage:GameLoading,quitByAd",
        }, quits);
    }
}
