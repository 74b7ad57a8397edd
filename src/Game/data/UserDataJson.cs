/*
 * Turns a player record into JSON text and back. Write emits the members by hand into a writer
 * made by CreateWriter; ToJson wraps that for a one-off string, while RecordCipher.Encode keeps
 * one writer and calls Write for each save. Read parses the text, lets the serializer fill a
 * record, then replaces nulls and rebuilds gold from goldString. Since gold itself is not written,
 * goldString must hold the current amount before Write is called. The two directions meet only in
 * the member names, so a field added to the record needs a name in N and a line in Write, or its
 * value is lost on saving.
 */
using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

/// <summary>
/// The player record as JSON: written by hand so that the members come out in declaration order
/// with no gold member, read back through the generated serializer with absent members keeping
/// the new-record defaults.
/// </summary>
public static class UserDataJson
{
    // Chinese names stay readable in the deciphered text; HTML-sensitive characters are still escaped.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        Indented = false,
        SkipValidation = true,
    };

    /// <summary>
    /// A record nests three levels deep: the root object, a list, and an entry of that list. Text
    /// nested beyond 16 levels makes the parse in Read throw a JsonException.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 16 };

    /// <summary>
    /// The writer buffers its output, so the caller must flush or dispose it before reading the
    /// bytes from the output.
    /// </summary>
    public static Utf8JsonWriter CreateWriter(IBufferWriter<byte> output) => new(output, WriterOptions);

    /// <summary>
    /// Allocates a new buffer and writer on each call, unlike RecordCipher, which resets and reuses
    /// its own.
    /// </summary>
    public static string ToJson(DataManager.UserData d)
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        // The using ends with this statement, and disposing the writer flushes it; without that,
        // the span read on the next line could lack the end of the record.
        using (var w = CreateWriter(buffer)) Write(w, d);
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    // Member names encoded once: writing a record then only copies bytes.
    private static class N
    {
        /// <summary>
        /// These texts must equal the record's field names, letter case included, because Read
        /// finds the fields by name. A changed text would leave the value in existing records
        /// unread, and the field would fall back to its default.
        /// </summary>
        public static readonly JsonEncodedText playerName = JsonEncodedText.Encode("playerName");
        public static readonly JsonEncodedText fishLv = JsonEncodedText.Encode("fishLv");
        public static readonly JsonEncodedText diamond = JsonEncodedText.Encode("diamond");
        public static readonly JsonEncodedText goldString = JsonEncodedText.Encode("goldString");
        public static readonly JsonEncodedText gas = JsonEncodedText.Encode("gas");
        public static readonly JsonEncodedText curSelectFish = JsonEncodedText.Encode("curSelectFish");
        public static readonly JsonEncodedText speedX2EndTime = JsonEncodedText.Encode("speedX2EndTime");
        public static readonly JsonEncodedText curLvId = JsonEncodedText.Encode("curLvId");
        public static readonly JsonEncodedText endGameBox = JsonEncodedText.Encode("endGameBox");
        public static readonly JsonEncodedText playCount = JsonEncodedText.Encode("playCount");
        public static readonly JsonEncodedText levelScene = JsonEncodedText.Encode("levelScene");
        public static readonly JsonEncodedText rank = JsonEncodedText.Encode("rank");
        public static readonly JsonEncodedText rankStar = JsonEncodedText.Encode("rankStar");
        public static readonly JsonEncodedText offlineTime = JsonEncodedText.Encode("offlineTime");
        public static readonly JsonEncodedText nomoreGoldUseCount = JsonEncodedText.Encode("nomoreGoldUseCount");
        public static readonly JsonEncodedText nomoreGoldDay = JsonEncodedText.Encode("nomoreGoldDay");
        public static readonly JsonEncodedText gasEndTime = JsonEncodedText.Encode("gasEndTime");
        public static readonly JsonEncodedText gasAddTime = JsonEncodedText.Encode("gasAddTime");
        public static readonly JsonEncodedText signDay = JsonEncodedText.Encode("signDay");
        public static readonly JsonEncodedText signCount = JsonEncodedText.Encode("signCount");
        public static readonly JsonEncodedText randDay = JsonEncodedText.Encode("randDay");
        public static readonly JsonEncodedText randCount = JsonEncodedText.Encode("randCount");
        public static readonly JsonEncodedText addRandCount = JsonEncodedText.Encode("addRandCount");
        public static readonly JsonEncodedText hasBuyFirst = JsonEncodedText.Encode("hasBuyFirst");
        public static readonly JsonEncodedText guideStep = JsonEncodedText.Encode("guideStep");
        public static readonly JsonEncodedText giftDay = JsonEncodedText.Encode("giftDay");
        public static readonly JsonEncodedText giftCount = JsonEncodedText.Encode("giftCount");
        public static readonly JsonEncodedText showVideoAd = JsonEncodedText.Encode("showVideoAd");
        public static readonly JsonEncodedText totalUseDiamond = JsonEncodedText.Encode("totalUseDiamond");
        public static readonly JsonEncodedText hasAdYes = JsonEncodedText.Encode("hasAdYes");
        public static readonly JsonEncodedText hasAdNo = JsonEncodedText.Encode("hasAdNo");
        public static readonly JsonEncodedText randPrize = JsonEncodedText.Encode("randPrize");
        public static readonly JsonEncodedText matchRewardGold = JsonEncodedText.Encode("matchRewardGold");
        public static readonly JsonEncodedText matchRewardDiamond = JsonEncodedText.Encode("matchRewardDiamond");
        public static readonly JsonEncodedText dailyTaskProgressList = JsonEncodedText.Encode("dailyTaskProgressList");
        /// <summary>
        /// The four names from here to isReceive serve both task lists, which share the
        /// TaskProgress members.
        /// </summary>
        public static readonly JsonEncodedText index = JsonEncodedText.Encode("index");
        public static readonly JsonEncodedText progress = JsonEncodedText.Encode("progress");
        public static readonly JsonEncodedText isComplete = JsonEncodedText.Encode("isComplete");
        public static readonly JsonEncodedText isReceive = JsonEncodedText.Encode("isReceive");
        public static readonly JsonEncodedText AchievementTaskProgressList = JsonEncodedText.Encode("AchievementTaskProgressList");
        public static readonly JsonEncodedText condition = JsonEncodedText.Encode("condition");
        public static readonly JsonEncodedText one = JsonEncodedText.Encode("one");
        public static readonly JsonEncodedText fishSlotList = JsonEncodedText.Encode("fishSlotList");
        public static readonly JsonEncodedText pos = JsonEncodedText.Encode("pos");
        /// <summary>
        /// Used in the entries of fishSlotList and of fishBuyInfoList alike.
        /// </summary>
        public static readonly JsonEncodedText fishId = JsonEncodedText.Encode("fishId");
        public static readonly JsonEncodedText hasTreasure = JsonEncodedText.Encode("hasTreasure");
        public static readonly JsonEncodedText fishBuyInfoList = JsonEncodedText.Encode("fishBuyInfoList");
        public static readonly JsonEncodedText goldCount = JsonEncodedText.Encode("goldCount");
        public static readonly JsonEncodedText diamondCount = JsonEncodedText.Encode("diamondCount");
    }

    /// <summary>
    /// Writes one complete object and leaves flushing to the caller. The output depends on the
    /// record alone, in a fixed order, which lets RecordCipher compare bytes to recognise an
    /// unchanged record.
    /// </summary>
    public static void Write(Utf8JsonWriter w, DataManager.UserData d)
    {
        // Validation is switched off in the writer options, so a missing or surplus end call would
        // go unreported and produce malformed text.
        w.WriteStartObject();
        w.WriteString(N.playerName, SafeText(d.playerName));
        w.WriteNumber(N.fishLv, d.fishLv);
        w.WriteNumber(N.diamond, d.diamond);
        // Taken as it stands, without a look at gold. A null is written as JSON null, which Read
        // turns into "-1", the mark for gold not yet initialised.
        w.WriteString(N.goldString, d.goldString);
        w.WriteNumber(N.gas, d.gas);
        w.WriteNumber(N.curSelectFish, d.curSelectFish);
        w.WriteNumber(N.speedX2EndTime, d.speedX2EndTime);
        w.WriteNumber(N.curLvId, d.curLvId);
        w.WriteNumber(N.endGameBox, d.endGameBox);
        w.WriteNumber(N.playCount, d.playCount);
        w.WriteNumber(N.levelScene, d.levelScene);
        w.WriteNumber(N.rank, d.rank);
        w.WriteNumber(N.rankStar, d.rankStar);
        w.WriteNumber(N.offlineTime, d.offlineTime);
        w.WriteNumber(N.nomoreGoldUseCount, d.nomoreGoldUseCount);
        w.WriteNumber(N.nomoreGoldDay, d.nomoreGoldDay);
        w.WriteNumber(N.gasEndTime, d.gasEndTime);
        // JSON has no form for NaN or infinity and the writer throws on them, so such a value is
        // stored as 0; the record in memory keeps it.
        w.WriteNumber(N.gasAddTime, float.IsFinite(d.gasAddTime) ? d.gasAddTime : 0f);
        w.WriteNumber(N.signDay, d.signDay);
        w.WriteNumber(N.signCount, d.signCount);
        w.WriteNumber(N.randDay, d.randDay);
        w.WriteNumber(N.randCount, d.randCount);
        w.WriteNumber(N.addRandCount, d.addRandCount);
        w.WriteBoolean(N.hasBuyFirst, d.hasBuyFirst);
        w.WriteNumber(N.guideStep, d.guideStep);
        w.WriteNumber(N.giftDay, d.giftDay);
        w.WriteNumber(N.giftCount, d.giftCount);
        w.WriteNumber(N.showVideoAd, d.showVideoAd);
        w.WriteNumber(N.totalUseDiamond, d.totalUseDiamond);
        w.WriteNumber(N.hasAdYes, d.hasAdYes);
        w.WriteNumber(N.hasAdNo, d.hasAdNo);
        w.WriteNumber(N.randPrize, d.randPrize);
        w.WriteString(N.matchRewardGold, d.matchRewardGold ?? "0");
        w.WriteNumber(N.matchRewardDiamond, d.matchRewardDiamond);

        WriteArray(w, N.dailyTaskProgressList, d.dailyTaskProgressList, static (w, t) => WriteTaskProgress(w, t));
        // The shared task members come first, then the two that only achievements have, so an
        // entry runs index, progress, isComplete, isReceive, condition, one.
        WriteArray(w, N.AchievementTaskProgressList, d.AchievementTaskProgressList, static (w, t) =>
        {
            WriteTaskProgress(w, t);
            w.WriteNumber(N.condition, t.condition);
            w.WriteNumber(N.one, t.one);
        });
        WriteArray(w, N.fishSlotList, d.fishSlotList, static (w, s) =>
        {
            w.WriteNumber(N.pos, s.pos);
            w.WriteNumber(N.fishId, s.fishId);
            w.WriteBoolean(N.hasTreasure, s.hasTreasure);
        });
        WriteArray(w, N.fishBuyInfoList, d.fishBuyInfoList, static (w, b) =>
        {
            w.WriteNumber(N.fishId, b.fishId);
            w.WriteNumber(N.goldCount, b.goldCount);
            w.WriteNumber(N.diamondCount, b.diamondCount);
        });
        w.WriteEndObject();
    }

    // The lambdas are static, so each is made once and a save allocates nothing.
    private static void WriteArray<T>(Utf8JsonWriter w, JsonEncodedText name, List<T> items, Action<Utf8JsonWriter, T> writeMembers)
    {
        w.WriteStartArray(name);
        // Neither the list nor an entry may be null here, or the save throws halfway through the
        // record. Read ensures this for loaded records through Entries.
        foreach (var item in items)
        {
            w.WriteStartObject();
            writeMembers(w, item);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// Writes members only; WriteArray has already opened the entry's object and closes it
    /// afterwards.
    /// </summary>
    private static void WriteTaskProgress(Utf8JsonWriter w, DataManager.UserData.TaskProgress t)
    {
        w.WriteNumber(N.index, t.index);
        w.WriteNumber(N.progress, t.progress);
        w.WriteBoolean(N.isComplete, t.isComplete);
        w.WriteBoolean(N.isReceive, t.isReceive);
    }

    /// <summary>
    /// Parses a stored record. Absent members keep the new-record defaults; an absent gold text
    /// means "not initialised" (−1). Throws <see cref="JsonException"/> for text that is not a
    /// record and <see cref="FormatException"/> for a gold text that is not a decimal number.
    /// </summary>
    public static DataManager.UserData Read(string json)
    {
        // The document is kept beside the deserialised record because only it can tell an absent
        // goldString from a stored "0". It is disposed on return, which the record survives, as it
        // holds its own values.
        using var doc = JsonDocument.Parse(json, DocumentOptions);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("the record is not a JSON object");
        var d = doc.RootElement.Deserialize(UserDataJsonContext.Default.UserData)
            ?? throw new JsonException("the record is null");

        // An absent name keeps its default, but an explicit null in the text overwrites it, so the
        // default is put back here.
        d.playerName ??= new DataManager.UserData().playerName;
        d.dailyTaskProgressList = Entries(d.dailyTaskProgressList);
        d.AchievementTaskProgressList = Entries(d.AchievementTaskProgressList);
        d.fishSlotList = Entries(d.fishSlotList);
        d.fishBuyInfoList = Entries(d.fishBuyInfoList);

        // For the text {} the field still holds its initial "0", which would parse as zero gold.
        // Asking the document instead yields −1, so a record without gold is not mistaken for an
        // empty purse.
        if (!doc.RootElement.TryGetProperty("goldString", out var gs) || gs.ValueKind == JsonValueKind.Null)
        {
            d.goldString = "-1";
            d.gold = BigInteger.MinusOne;
        }
        else if (!BigInteger.TryParse(d.goldString, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out d.gold))
        {
            // Only digits with an optional leading sign pass: "-1" and "250" do, while "1,000", "
            // 5", "1e3" and an empty text end here. Size is no cause of failure, since BigInteger
            // has no fixed range.
            throw new FormatException("goldString is not a decimal number");
        }
        return d;
    }

    /// <summary>A stored list without its null entries; an absent list reads as empty.</summary>
    private static List<T> Entries<T>(List<T>? list) where T : class
    {
        // An explicit null in the text replaces the field's initial empty list, so it has to be
        // caught here.
        list ??= new();
        list.RemoveAll(static x => x is null);
        return list;
    }

    /// <summary>A name typed by the player may hold a broken surrogate pair, which JSON cannot carry; it becomes U+FFFD.</summary>
    public static string SafeText(string? s)
    {
        // Null becomes an empty name, not the new-record default that Read supplies.
        if (s is null) return "";
        for (int i = 0; i < s.Length; i++)
        {
            if (!char.IsSurrogate(s[i])) continue;
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                // Steps over the low half; otherwise the next pass would see it alone and take a
                // valid pair for a broken one.
                i++;
                continue;
            }
            // Repair starts again from the first character, so nothing found so far needs to be
            // carried over.
            return Repair(s);
        }
        // An intact name is returned as the same string, which spares the frequent saves an
        // allocation.
        return s;
    }

    /// <summary>
    /// Each unpaired half becomes one U+FFFD, so the length stays the same. For D83D D83D DE00, the
    /// first half is followed by another high half and is replaced; the second and third form a
    /// pair and are kept.
    /// </summary>
    private static string Repair(string s)
    {
        var sb = new System.Text.StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                // The increment consumes the low half together with the high one, so the loop goes
                // on after the pair.
                sb.Append(c).Append(s[++i]);
            }
            else if (char.IsSurrogate(c))
            {
                sb.Append('\uFFFD');
            }
            else
            {
                sb.Append(c);
            }
        }
        return sb.ToString();
    }
}
