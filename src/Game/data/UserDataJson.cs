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

    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 16 };

    public static Utf8JsonWriter CreateWriter(IBufferWriter<byte> output) => new(output, WriterOptions);

    public static string ToJson(DataManager.UserData d)
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var w = CreateWriter(buffer)) Write(w, d);
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public static void Write(Utf8JsonWriter w, DataManager.UserData d)
    {
        w.WriteStartObject();
        w.WriteString("playerName", SafeText(d.playerName));
        w.WriteNumber("fishLv", d.fishLv);
        w.WriteNumber("diamond", d.diamond);
        w.WriteString("goldString", d.goldString);
        w.WriteNumber("gas", d.gas);
        w.WriteNumber("curSelectFish", d.curSelectFish);
        w.WriteNumber("speedX2EndTime", d.speedX2EndTime);
        w.WriteNumber("curLvId", d.curLvId);
        w.WriteNumber("endGameBox", d.endGameBox);
        w.WriteNumber("playCount", d.playCount);
        w.WriteNumber("levelScene", d.levelScene);
        w.WriteNumber("rank", d.rank);
        w.WriteNumber("rankStar", d.rankStar);
        w.WriteNumber("offlineTime", d.offlineTime);
        w.WriteNumber("nomoreGoldUseCount", d.nomoreGoldUseCount);
        w.WriteNumber("nomoreGoldDay", d.nomoreGoldDay);
        w.WriteNumber("gasEndTime", d.gasEndTime);
        w.WriteNumber("gasAddTime", float.IsFinite(d.gasAddTime) ? d.gasAddTime : 0f);
        w.WriteNumber("signDay", d.signDay);
        w.WriteNumber("signCount", d.signCount);
        w.WriteNumber("randDay", d.randDay);
        w.WriteNumber("randCount", d.randCount);
        w.WriteNumber("addRandCount", d.addRandCount);
        w.WriteBoolean("hasBuyFirst", d.hasBuyFirst);
        w.WriteNumber("guideStep", d.guideStep);
        w.WriteNumber("giftDay", d.giftDay);
        w.WriteNumber("giftCount", d.giftCount);
        w.WriteNumber("showVideoAd", d.showVideoAd);
        w.WriteNumber("totalUseDiamond", d.totalUseDiamond);
        w.WriteNumber("hasAdYes", d.hasAdYes);
        w.WriteNumber("hasAdNo", d.hasAdNo);

        w.WriteStartArray("dailyTaskProgressList");
        foreach (var t in d.dailyTaskProgressList)
        {
            w.WriteStartObject();
            w.WriteNumber("index", t.index);
            w.WriteNumber("progress", t.progress);
            w.WriteBoolean("isComplete", t.isComplete);
            w.WriteBoolean("isReceive", t.isReceive);
            w.WriteEndObject();
        }
        w.WriteEndArray();

        w.WriteStartArray("AchievementTaskProgressList");
        foreach (var t in d.AchievementTaskProgressList)
        {
            w.WriteStartObject();
            w.WriteNumber("index", t.index);
            w.WriteNumber("progress", t.progress);
            w.WriteBoolean("isComplete", t.isComplete);
            w.WriteBoolean("isReceive", t.isReceive);
            w.WriteNumber("condition", t.condition);
            w.WriteNumber("one", t.one);
            w.WriteEndObject();
        }
        w.WriteEndArray();

        w.WriteStartArray("fishSlotList");
        foreach (var s in d.fishSlotList)
        {
            w.WriteStartObject();
            w.WriteNumber("pos", s.pos);
            w.WriteNumber("fishId", s.fishId);
            w.WriteBoolean("hasTreasure", s.hasTreasure);
            w.WriteEndObject();
        }
        w.WriteEndArray();

        w.WriteStartArray("fishBuyInfoList");
        foreach (var b in d.fishBuyInfoList)
        {
            w.WriteStartObject();
            w.WriteNumber("fishId", b.fishId);
            w.WriteNumber("goldCount", b.goldCount);
            w.WriteNumber("diamondCount", b.diamondCount);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Parses a stored record. Absent members keep the new-record defaults; an absent gold text
    /// means "not initialised" (−1). Throws <see cref="JsonException"/> for text that is not a
    /// record and <see cref="FormatException"/> for a gold text that is not a decimal number.
    /// </summary>
    public static DataManager.UserData Read(string json)
    {
        using var doc = JsonDocument.Parse(json, DocumentOptions);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("the record is not a JSON object");
        var d = doc.RootElement.Deserialize(UserDataJsonContext.Default.UserData)
            ?? throw new JsonException("the record is null");

        d.playerName ??= new DataManager.UserData().playerName;
        d.dailyTaskProgressList ??= new();
        d.AchievementTaskProgressList ??= new();
        d.fishSlotList ??= new();
        d.fishBuyInfoList ??= new();
        d.dailyTaskProgressList.RemoveAll(static x => x is null);
        d.AchievementTaskProgressList.RemoveAll(static x => x is null);
        d.fishSlotList.RemoveAll(static x => x is null);
        d.fishBuyInfoList.RemoveAll(static x => x is null);

        if (!doc.RootElement.TryGetProperty("goldString", out var gs) || gs.ValueKind == JsonValueKind.Null)
        {
            d.goldString = "-1";
            d.gold = BigInteger.MinusOne;
        }
        else if (!BigInteger.TryParse(d.goldString, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out d.gold))
        {
            throw new FormatException("goldString is not a decimal number");
        }
        return d;
    }

    /// <summary>A name typed by the player may hold a broken surrogate pair, which JSON cannot carry; it becomes U+FFFD.</summary>
    public static string SafeText(string? s)
    {
        if (s is null) return "";
        for (int i = 0; i < s.Length; i++)
        {
            if (!char.IsSurrogate(s[i])) continue;
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                i++;
                continue;
            }
            return Repair(s);
        }
        return s;
    }

    private static string Repair(string s)
    {
        var sb = new System.Text.StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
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
