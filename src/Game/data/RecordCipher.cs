using System.Buffers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

/// <summary>
/// The stored form of the player record: JSON, UTF-8 without a byte-order mark, DES in CBC mode
/// with PKCS#7 padding (key and IV are the same 8 ASCII bytes), standard Base64. The instance keeps
/// its buffers and cipher between saves, since the home screen saves every frame.
/// </summary>
public sealed class RecordCipher : IDisposable
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly DES _des;
    private readonly ICryptoTransform _encryptor;
    private readonly ArrayBufferWriter<byte> _json = new(8192);
    private readonly Utf8JsonWriter _writer;
    private byte[] _padded = new byte[8192];
    private byte[] _cipher = new byte[8192];
    private char[] _base64 = new char[12288];
    private byte[] _lastPlain = new byte[8192];
    private int _lastPlainLength = -1;
    private string _lastText = "";

    public RecordCipher(byte[] key)
    {
        if (key.Length != 8) throw new ArgumentException("the record key is 8 bytes", nameof(key));
        _des = DES.Create();
        _des.Mode = CipherMode.CBC;
        _des.Padding = PaddingMode.None; // padded here, so the transform can be reused
        _des.Key = key;
        _des.IV = key;
        _encryptor = _des.CreateEncryptor();
        _writer = UserDataJson.CreateWriter(_json);
    }

    /// <summary>Length in bytes of the last record's JSON text.</summary>
    public int LastJsonLength { get; private set; }

    /// <summary>True when the last record matched the one before, so its text was reused.</summary>
    public bool LastWasUnchanged { get; private set; }

    /// <summary>The stored text of a record. An unchanged record gives back the previous text without enciphering again.</summary>
    public string Encode(DataManager.UserData record)
    {
        _json.ResetWrittenCount();
        _writer.Reset(_json);
        UserDataJson.Write(_writer, record);
        _writer.Flush();
        ReadOnlySpan<byte> plain = _json.WrittenSpan;
        LastJsonLength = plain.Length;

        LastWasUnchanged = plain.Length == _lastPlainLength && plain.SequenceEqual(_lastPlain.AsSpan(0, _lastPlainLength));
        if (LastWasUnchanged) return _lastText;

        int padded = (plain.Length / 8 + 1) * 8;
        Grow(ref _padded, padded);
        Grow(ref _cipher, padded);
        plain.CopyTo(_padded);
        byte pad = (byte)(padded - plain.Length);
        _padded.AsSpan(plain.Length, pad).Fill(pad);
        int n = _encryptor.TransformBlock(_padded, 0, padded, _cipher, 0);
        _encryptor.TransformFinalBlock(_padded, 0, 0); // back to the initial vector for the next record

        int chars = (n + 2) / 3 * 4;
        Grow(ref _base64, chars);
        Convert.TryToBase64Chars(_cipher.AsSpan(0, n), _base64, out int written);
        _lastText = new string(_base64, 0, written);

        Grow(ref _lastPlain, plain.Length);
        plain.CopyTo(_lastPlain);
        _lastPlainLength = plain.Length;
        return _lastText;
    }

    private static void Grow<T>(ref T[] buffer, int size)
    {
        if (buffer.Length < size) buffer = new T[Math.Max(size, buffer.Length * 2)];
    }

    /// <summary>JSON text → stored text.</summary>
    public static string Encrypt(string text, byte[] key)
    {
        using var des = DES.Create();
        des.Key = key;
        byte[] cipher = des.EncryptCbc(StrictUtf8.GetBytes(text), key, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>Stored text → JSON text. Throws <see cref="RecordFormatException"/> naming the step that failed.</summary>
    public static string Decrypt(string text, byte[] key)
    {
        byte[] cipher;
        try
        {
            cipher = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            throw new RecordFormatException("it is not valid Base64");
        }
        byte[] plain;
        try
        {
            using var des = DES.Create();
            des.Key = key;
            plain = des.DecryptCbc(cipher, key, PaddingMode.PKCS7);
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            throw new RecordFormatException("it does not decipher with the record key");
        }
        try
        {
            return StrictUtf8.GetString(plain);
        }
        catch (ArgumentException)
        {
            throw new RecordFormatException("its deciphered bytes are not UTF-8");
        }
    }

    /// <summary>The 8 ASCII bytes of a key text, or null when the text is not exactly 8 ASCII characters.</summary>
    public static byte[]? KeyBytes(string? keyText)
    {
        if (keyText is null || keyText.Length != 8) return null;
        foreach (char c in keyText)
            if (c > 127) return null;
        return Encoding.ASCII.GetBytes(keyText);
    }

    public void Dispose()
    {
        _writer.Dispose();
        _encryptor.Dispose();
        _des.Dispose();
    }
}
