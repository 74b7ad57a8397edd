using System.Globalization;
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;

namespace Quorlen;

/// <summary>
/// The game's display formats for gold, the wall clock and its time texts, weighted random choice,
/// angle helpers and the lookups from a fish id to its pictures, model, colours and speed.
/// </summary>
public static partial class Helper
{
    /// <summary>Unit suffixes: entry i stands for 1000^(i+1).</summary>
    public static readonly string[] NUM_FORMAT_END = BuildSuffixes();

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    private static string[] BuildSuffixes()
    {
        var list = new List<string> { "K", "M", "B", "T" };
        for (char c = 'a'; c <= 'z'; c++) list.Add(new string(c, 2));
        for (char c = 'A'; c <= 'Z'; c++) list.Add(c.ToString() + char.ToLowerInvariant(c));
        return list.ToArray();
    }

    // ---------- gold formats ----------

    /// <summary>Seven significant digits in exponent form, split into mantissa and exponent.</summary>
    private static void Scientific(BigInteger num, out float m, out int e)
    {
        Span<char> buf = stackalloc char[32];
        num.TryFormat(buf, out int n, "E6", CultureInfo.InvariantCulture);
        int at = buf[..n].IndexOf('E');
        m = float.Parse(buf[..at], NumberStyles.Float, CultureInfo.InvariantCulture);
        e = int.Parse(buf[(at + 1)..n], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
    }

    /// <summary>At most six digits and a unit suffix, always cut down: 1,234,567 → 1234K, 999,999,999 → 1000M.</summary>
    public static string Format6(BigInteger num)
    {
        Scientific(num, out float m, out int e);
        if (e < 6) return num.ToString(CultureInfo.InvariantCulture);
        int c = (e - 6) / 3;
        if (c >= NUM_FORMAT_END.Length) return Beyond(m, e);
        float x = m * Pow10(e - 3 * c - 3);
        int high = (int)MathF.Floor(x / 1000f);
        int low = (int)MathF.Floor(x % 1000f);
        return string.Concat(high.ToString(CultureInfo.InvariantCulture), Pad3(low), NUM_FORMAT_END[c]);
    }

    /// <summary>Up to two decimals and a unit suffix: 12,345 → 12.35K, 1,500,000 → 1.5M.</summary>
    public static string FormatDecimal(BigInteger num)
    {
        Scientific(num, out float m, out int e);
        if (e < 3) return num.ToString(CultureInfo.InvariantCulture);
        int b = (e - 3) / 3;
        if (b >= NUM_FORMAT_END.Length) return Beyond(m, e);
        float x = m * Pow10(e - 3 * b - 3);
        return x.ToString("0.##", CultureInfo.InvariantCulture) + NUM_FORMAT_END[b];
    }

    // Amounts past the last suffix keep an exponent instead of running off the table.
    private static string Beyond(float m, int e) =>
        m.ToString("0.##", CultureInfo.InvariantCulture) + "e" + e.ToString(CultureInfo.InvariantCulture);

    private static float Pow10(int k)
    {
        float p = 1f;
        for (int i = 0; i < k; i++) p *= 10f;
        return p;
    }

    private static string Pad3(int v)
    {
        string s = v.ToString(CultureInfo.InvariantCulture);
        if (v >= 0 && v < 10) return "00" + s;
        if (v >= 10 && v < 100) return "0" + s;
        return s;
    }

    // ---------- wall clock ----------

    /// <summary>Local date and time since 1970-01-01, both taken as calendar values (so days turn at local midnight).</summary>
    public static TimeSpan CurrentTimeSpan() => SceneWorld.Clock.Now - Epoch;

    /// <summary>The same against the UTC clock.</summary>
    public static TimeSpan CurrentTimeSpanUTC() =>
        DateTime.SpecifyKind(SceneWorld.Clock.Now, DateTimeKind.Local).ToUniversalTime() - Epoch;

    /// <summary>The whole second of the wall clock, as stored by every persisted timer.</summary>
    public static int NowSecond() => (int)CurrentTimeSpan().TotalSeconds;

    /// <summary>The day number of the wall clock, compared by every daily refill.</summary>
    public static int Today() => (int)CurrentTimeSpan().TotalDays;

    /// <summary>Minutes and seconds, each at least two digits: 75 → 01:15.</summary>
    public static string FormatTime(int time) =>
        string.Create(CultureInfo.InvariantCulture, $"{time / 60:D2}:{time % 60:D2}");

    /// <summary>Hours, minutes and seconds, each at least two digits: 3661 → 01:01:01.</summary>
    public static string FormatTime6(int time) =>
        string.Create(CultureInfo.InvariantCulture, $"{time / 3600:D2}:{time % 3600 / 60:D2}:{time % 60:D2}");

    // ---------- random choice ----------

    /// <summary>
    /// A weighted index: a draw r in 0…sum (inclusive) picks the first entry whose running total
    /// reaches r, so the first entry also wins r = 0. −1 for a missing or empty array.
    /// </summary>
    public static int GetPriorityRandomIndex(int[]? weights) => GetPriorityRandomIndex(weights, SceneWorld.Random);

    public static int GetPriorityRandomIndex(int[]? weights, EngineRandom random)
    {
        if (weights is null || weights.Length == 0) return -1;
        int r = random.Range(0, Sum(weights) + 1);
        int total = 0;
        for (int i = 0; i < weights.Length; i++)
        {
            total += weights[i];
            if (total >= r) return i;
        }
        return -1;
    }

    public static int Sum(int[]? values)
    {
        if (values is null) return 0;
        int sum = 0;
        foreach (int v in values) sum += v;
        return sum;
    }

    public static ulong Random(ulong min, ulong max) => Lerp(min, max, SceneWorld.Random.value);

    /// <summary>A point (r, 0, 0) with r uniform in [0, 1], turned about the vertical axis by a uniform angle.</summary>
    public static Vector3 RandomInsideXZCircle()
    {
        var random = SceneWorld.Random;
        float r = random.value;
        float deg = random.Range(0f, 360f);
        return Vector3.Transform(new Vector3(r, 0f, 0f), VectorMath.Euler(0f, deg, 0f));
    }

    // ---------- numbers and ranges ----------

    public static ulong Lerp(ulong start, ulong end, float t)
    {
        t = Mathf.Clamp01(t);
        return end >= start ? start + (ulong)((end - start) * t) : start - (ulong)((start - end) * t);
    }

    public static double Lerp(double start, double end, float t) => start + (end - start) * Mathf.Clamp01(t);

    public static float InverseLerp(ulong start, ulong end, ulong val)
    {
        if (start == end) return 1f;
        ulong lo = Math.Min(start, end), hi = Math.Max(start, end);
        ulong c = Clamp(lo, hi, val);
        return (float)(((double)c - start) / ((double)end - start));
    }

    public static ulong Clamp(ulong min, ulong max, ulong val) => val < min ? min : val > max ? max : val;

    public static double Clamp(double min, double max, double val) => val < min ? min : val > max ? max : val;

    // ---------- angles and geometry ----------

    /// <summary>Degrees of a unit direction, in (−90, 270]: (1, 0) → 0, (0, 1) → 90, (−1, 0) → 180, (0, −1) → 270.</summary>
    public static float DirectionToDegree(Vector2 dir)
    {
        if (dir.X > 0f) return MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * Mathf.Rad2Deg;
        if (dir.Y > 0f) return MathF.Acos(Math.Clamp(dir.X, -1f, 1f)) * Mathf.Rad2Deg;
        return MathF.Asin(Math.Clamp(-dir.Y, -1f, 1f)) * Mathf.Rad2Deg + 180f;
    }

    public static Vector2 DegreeToDirection(float deg) =>
        new(MathF.Cos(deg * Mathf.Deg2Rad), MathF.Sin(deg * Mathf.Deg2Rad));

    /// <summary>Unsigned angle between +x and vec2 − vec1, negated when vec2 lies below vec1.</summary>
    public static float AngleBetweenVector2(Vector2 vec1, Vector2 vec2)
    {
        float angle = VectorMath.Angle(Vector2.UnitX, vec2 - vec1);
        return vec2.Y < vec1.Y ? -angle : angle;
    }

    public static float AngleBetweenVector3(Vector3 vec1, Vector3 vec2)
    {
        Vector3 d = vec2 - vec1;
        float len = d.Length();
        float angle = len < 1e-15f ? 0f : MathF.Acos(Math.Clamp(d.X / len, -1f, 1f)) * Mathf.Rad2Deg;
        return vec2.Y < vec1.Y ? -angle : angle;
    }

    public static int StayInAngle(int angle)
    {
        if (angle > 0) return angle % 360;
        return angle + 360 * ((359 - angle) / 360);
    }

    public static float StayInAngle(float angle)
    {
        if (angle > 0f)
        {
            while (angle > 360f) angle -= 360f;
        }
        else
        {
            while (angle < 0f) angle += 360f;
        }
        return angle;
    }

    /// <summary>Moves a parent to the mean world position of its children without moving them.</summary>
    public static void CenterOnChildren(Transform parent)
    {
        var children = new List<Transform>(parent.children);
        if (children.Count == 0) return;
        Vector3 sum = Vector3.Zero;
        foreach (var c in children)
        {
            sum += c.position;
            c.SetParent(null, true);
        }
        parent.position = sum / children.Count;
        foreach (var c in children) c.SetParent(parent, true);
    }

    public static bool IsIPhoneX
    {
        get
        {
            var size = SceneWorld.current?.ScreenSize ?? new Vector2(720, 1280);
            return size.X > 0 && size.Y / size.X > 2.01f;
        }
    }

    // ---------- colours ----------

    public static Color IntToColor(int code) =>
        new(((code >> 16) & 0xFF) / 255f, ((code >> 8) & 0xFF) / 255f, (code & 0xFF) / 255f, 1f);

    /// <summary>Bare hexadecimal RRGGBB; empty text gives transparent black.</summary>
    public static Color StringToColor(string? text)
    {
        if (string.IsNullOrEmpty(text)) return new Color(0f, 0f, 0f, 0f);
        return int.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code)
            ? IntToColor(code)
            : new Color(0f, 0f, 0f, 0f);
    }

    /// <summary>
    /// Removes the first entry that is <paramref name="item"/> itself. List.Remove compares with the
    /// default comparer, made on its first use (in the middle of a match); a live object only
    /// equals itself, so this removes the same entry.
    /// </summary>
    public static bool RemoveSame<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }

    // ---------- game lookups ----------

    private static DataManager.Fish FishOf(int fishId) =>
        DataManager.Instance?.GetFishByID(fishId) ?? new DataManager.Fish { id = 1 };

    private static T? Load<T>(string path) where T : class => SceneWorld.current?.Resources.Load<T>(path);

    public static Sprite? LoadFishImage(int fishId) => Load<Sprite>(FishOf(fishId).ImagePath);

    public static Sprite? GetKillImg(int fishId) => Load<Sprite>(FishOf(fishId).KillImgPath);

    public static Color GetKillColor(int fishId) => StringToColor(FishOf(fishId).killColor);

    public static Sprite? GetRankImg(string img) => Load<Sprite>("Sprite/Rank/" + img);

    public static float GetSpeedRate(int fishId) => FishOf(fishId).speed;

    /// <summary>The model template of a fish; id 0 is the arena's free little fish.</summary>
    public static Prefab? LoadFishModel(int fishId) =>
        Load<Prefab>("FishMod/" + (fishId == 0 ? "littlefish" : FishOf(fishId).mod));

    /// <summary>The hint of the board's locked slots: the next level whose first merge opens a slot.</summary>
    public static string GetSlotTip()
    {
        var dm = DataManager.Instance;
        if (dm is not null && dm.userData.fishLv <= 9)
        {
            for (int k = Math.Max(0, dm.userData.fishLv); k <= 9 && k < dm.fishList.Length; k++)
                if (dm.fishList[k].newPort > 0)
                    return string.Format(CultureInfo.InvariantCulture, "合成{0}级鱼解锁新鱼巢", k + 1);
        }
        return "没有空位";
    }

    // ---------- chase target comparers ----------

    // Ascending by one key; equal keys compare equal. CompareTo orders a NaN key first instead of
    // breaking the sort.
    public static int SortByDistance(FishAI.ChaseTargetInfo x, FishAI.ChaseTargetInfo y) => x.distance.CompareTo(y.distance);

    public static int SortByFishCount(FishAI.ChaseTargetInfo x, FishAI.ChaseTargetInfo y) => x.fishCount.CompareTo(y.fishCount);

    public static int SortBySum(FishAI.ChaseTargetInfo x, FishAI.ChaseTargetInfo y) => x.sum.CompareTo(y.sum);
}
