using System.Globalization;
using System.Text.Json;
using Quorlen;

public partial class DataManager
{
    /// <summary>Positions on the board run from 0 to this less one.</summary>
    public const int BoardSlots = 12;

    private readonly List<UserData.FishSlot> _slotPool = new();

    /// <summary>Restores the installation identifier and the player record, or makes new ones.</summary>
    private void RestoreRecord()
    {
        var prefs = world.Services.Prefs;
        string uuid = prefs.GetString(USER_UUID_KEY, "");
        bool returning = !string.IsNullOrEmpty(uuid);
        if (!returning)
        {
            uuid = Guid.NewGuid().ToString("N");
            prefs.SetString(USER_UUID_KEY, uuid);
        }
        user_uuid = uuid;

        string stored = prefs.GetString(USER_DATA_KEY1, "");
        bool enciphered = !string.IsNullOrEmpty(stored);
        if (!enciphered) stored = prefs.GetString(USER_DATA_KEY, "");

        UserData? restored = null;
        // An empty text reads as no record; anything else stored there (a number, an object, true) is damage.
        if (!enciphered && prefs.GetStoredText(USER_DATA_KEY1) is { Length: > 0 } other) SetAside(other, "it is not a text");
        if (string.IsNullOrEmpty(stored))
        {
            if (returning && unreadableRecord is null)
                Debug.Warning($"No player record was found under the entry '{USER_DATA_KEY1}' (nor the older '{USER_DATA_KEY}'); starting a new record. A changed recordEntryName setting does this.");
        }
        else
        {
            try
            {
                string json = enciphered ? RecordCipher.Decrypt(stored, _keyBytes) : stored;
                var read = UserDataJson.Read(json);
                DropImpossibleSlots(read);
                // Saves never store an empty board, so a record without slots is damaged and could never be saved again.
                if (read.fishSlotList.Count == 0) throw new RecordFormatException("it has no board slots");
                restored = read;
            }
            catch (RecordFormatException e)
            {
                SetAside(stored, e.Message);
            }
            catch (JsonException)
            {
                SetAside(stored, "it is not a valid JSON record");
            }
            catch (FormatException)
            {
                SetAside(stored, "its goldString is not a number");
            }
        }

        if (restored is null)
        {
            userData = NewRecord();
            InitDic();
            Save(false);
            return;
        }
        userData = restored;
        InitDic();
        if (userData.curLvId >= 3) userData.guideStep = 4;
    }

    /// <summary>Slots off the board or holding a negative fish could never be shown nor saved right; they go, with a line.</summary>
    private void DropImpossibleSlots(UserData read)
    {
        var dropped = read.fishSlotList.Where(static s => s.pos is < 0 or >= BoardSlots || s.fishId < 0).ToList();
        if (dropped.Count == 0) return;
        read.fishSlotList.RemoveAll(dropped.Contains);
        Debug.Warning("The stored player record held impossible board slots, dropped: "
            + string.Join(", ", dropped.Select(static s => string.Create(CultureInfo.InvariantCulture, $"position {s.pos} fish {s.fishId}"))));
    }

    private static UserData NewRecord()
    {
        var d = new UserData();
        for (int pos = 0; pos < 4; pos++)
            d.fishSlotList.Add(new UserData.FishSlot { pos = pos, fishId = pos == 0 ? 1 : 0 });
        return d;
    }

    /// <summary>Keeps an unreadable stored record in the data folder before a new record replaces it.</summary>
    private void SetAside(string text, string reason)
    {
        unreadableRecord = text;
        string? folder = world.Services.DataFolder;
        if (folder is null)
        {
            Debug.Error($"The stored player record could not be read ({reason}); there is no data folder, so it is kept in memory only. Starting a new record.");
            return;
        }
        try
        {
            Directory.CreateDirectory(folder);
            string stamp = world.Services.Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string path = Path.Combine(folder, $"unreadable-record-{stamp}.txt");
            for (int n = 1; File.Exists(path); n++) path = Path.Combine(folder, $"unreadable-record-{stamp}-{n}.txt");
            File.WriteAllText(path, text);
            unreadableRecordPath = path;
            Debug.Error($"The stored player record could not be read ({reason}); kept a copy at {path}. Starting a new record.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Error($"The stored player record could not be read ({reason}) nor copied to {folder} ({e.Message}); it is kept in memory only. Starting a new record.");
        }
    }

    /// <summary>Builds the slot and purchase maps from the record and applies the new-day rules.</summary>
    public void InitDic()
    {
        var d = userData;
        foreach (var s in d.fishSlotList) fishSlotDic.TryAdd(s.pos, new slotValue(s.fishId, s.hasTreasure));
        foreach (var b in d.fishBuyInfoList) fishBuyInfoDic.TryAdd(b.fishId, b);
        int today = Helper.Today();
        if (d.nomoreGoldDay < today)
        {
            newDay = true;
            d.nomoreGoldDay = today;
            d.nomoreGoldUseCount = 0;
        }
        // A completed week of sign-ins starts over on a later day (not on a clock put back).
        if (d.signCount >= SignPanel.Days && today > d.signDay) d.signCount = 0;
    }

    /// <summary>
    /// Flattens the working maps into the record and stores it enciphered. Nothing is written while
    /// the board has no slot, nor after the tables failed to load.
    /// </summary>
    public void Save(bool isUpdate)
    {
        if (loadError != null) return;
        var d = userData;
        d.fishBuyInfoList.Clear();
        d.fishSlotList.Clear();
        // The gold text is rebuilt only when the amount changed since the last save.
        if (!ReferenceEquals(d.goldString, _savedGoldText) || d.gold != _savedGold)
        {
            d.goldString = d.gold.ToString(CultureInfo.InvariantCulture);
            _savedGold = d.gold;
            _savedGoldText = d.goldString;
        }
        d.dailyTaskProgressList.Clear();
        d.AchievementTaskProgressList.Clear();

        foreach (var b in fishBuyInfoDic.Values) d.fishBuyInfoList.Add(b);
        int n = 0;
        foreach (var (pos, v) in fishSlotDic)
        {
            // The stored slots are rewritten on every save; their objects are reused.
            if (n == _slotPool.Count) _slotPool.Add(new UserData.FishSlot());
            var s = _slotPool[n++];
            s.pos = pos;
            s.fishId = v.fishId;
            s.hasTreasure = v.hasTreasure;
            d.fishSlotList.Add(s);
        }
        foreach (var t in dailyTaskProgressDic.Values) d.dailyTaskProgressList.Add(t);
        foreach (var t in achievementTaskProgressDic.Values) d.AchievementTaskProgressList.Add(t);

        if (d.offlineTime == 0 || isUpdate) d.offlineTime = Helper.NowSecond();
        if (d.fishSlotList.Count == 0) return;

        _cipher ??= new RecordCipher(_keyBytes);
        string text = _cipher.Encode(d);
        var prefs = world.Services.Prefs;
        prefs.SetString(USER_DATA_KEY1, text);
        prefs.DeleteKey(USER_DATA_KEY);
    }

    private System.Numerics.BigInteger _savedGold;
    private string? _savedGoldText;

    /// <summary>Length of the JSON text of the last save (benchmarks).</summary>
    internal int LastSavedJsonLength => _cipher?.LastJsonLength ?? 0;

    /// <summary>JSON text → the stored text: UTF-8, DES-CBC with key = IV = the 8 ASCII bytes of <paramref name="key"/>, Base64.</summary>
    public static string Encrypt(string text, string key) =>
        RecordCipher.Encrypt(text, RecordCipher.KeyBytes(key) ?? throw new ArgumentException("the key is 8 ASCII characters", nameof(key)));

    /// <summary>The stored text → JSON text; throws <see cref="RecordFormatException"/> when it cannot be read.</summary>
    public static string Decrypt(string text, string key) =>
        RecordCipher.Decrypt(text, RecordCipher.KeyBytes(key) ?? throw new ArgumentException("the key is 8 ASCII characters", nameof(key)));
}
