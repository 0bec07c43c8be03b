using System.Security.Cryptography;
using System.Text;

namespace Morvath.Game.Core.Save;

/// <summary>Names stored entries (MD5 of key + suffix) and enciphers their texts (DES-CBC, PKCS#7, UTF-16LE, Base64).</summary>
public sealed class SaveCipher
{
    private readonly string _secretKey;
    private readonly DES _des;
    private readonly byte[] _iv;

    public SaveCipher(SaveCipherSettings settings)
    {
        _secretKey = settings.SecretKey;
        _iv = (byte[])settings.Iv.Clone();
        _des = DES.Create();
        _des.Key = settings.Key;
    }

    /// <summary>The 32 lower-case hexadecimal digits of the MD5 of the UTF-8 bytes of key + suffix.</summary>
    public string EntryName(string key)
    {
        lock (_names)
        {
            if (!_names.TryGetValue(key, out var name))
                _names[key] = name = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(key + _secretKey)));
            return name;
        }
    }

    // The record is enciphered every second while it changes: names and buffers are kept.
    private readonly Dictionary<string, string> _names = new(StringComparer.Ordinal);
    private byte[] _plain = Array.Empty<byte>();
    private byte[] _cipher = Array.Empty<byte>();
    private char[] _base64 = Array.Empty<char>();

    /// <summary>The Base64 text of the enciphered UTF-16LE bytes of the value.</summary>
    public string Encrypt(string value)
    {
        lock (_des) return new string(EncryptToChars(value));
    }

    /// <summary>The same text as <see cref="Encrypt"/> in a buffer kept by the cipher, valid until its next call;
    /// one thread at a time.</summary>
    public ReadOnlySpan<char> EncryptToChars(ReadOnlySpan<char> value)
    {
        int plainLength = Encoding.Unicode.GetByteCount(value);
        int cipherLength = _des.GetCiphertextLengthCbc(plainLength, PaddingMode.PKCS7);
        int base64Length = (cipherLength + 2) / 3 * 4;
        Grow(ref _plain, cipherLength);
        Grow(ref _cipher, cipherLength);
        Grow(ref _base64, base64Length);
        try
        {
            int n = Encoding.Unicode.GetBytes(value, _plain);
            int written = EncryptCbc(n, cipherLength);
            Convert.TryToBase64Chars(_cipher.AsSpan(0, written), _base64, out int chars);
            return _base64.AsSpan(0, chars);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(_plain.AsSpan(0, cipherLength));
        }
    }

    // DES-CBC with PKCS#7 over the plain bytes in _plain, into _cipher, with one kept transform: the one-shot call
    // makes a native context each time. The transform chains on from the last block of the previous text, so the
    // first block is XORed with that block and the IV, which makes it read as if the chain started from the IV.
    private int EncryptCbc(int plainLength, int cipherLength)
    {
        byte pad = (byte)(cipherLength - plainLength);
        _plain.AsSpan(plainLength, pad).Fill(pad);
        if (_encryptor is null)
        {
            _des.Padding = PaddingMode.None;
            _encryptor = _des.CreateEncryptor(_des.Key, _iv);
            _iv.CopyTo(_chain, 0);
        }
        for (int i = 0; i < BlockSize; i++) _plain[i] ^= (byte)(_iv[i] ^ _chain[i]);
        int written = _encryptor.TransformBlock(_plain, 0, cipherLength, _cipher, 0);
        _cipher.AsSpan(written - BlockSize, BlockSize).CopyTo(_chain);
        return written;
    }

    private const int BlockSize = 8;
    private ICryptoTransform? _encryptor;
    private readonly byte[] _chain = new byte[BlockSize];

    private static void Grow<T>(ref T[] buffer, int length)
    {
        // Headroom: the record grows by a few characters as the fight's counts gain digits.
        if (buffer.Length < length) buffer = new T[Math.Max(length + length / 2, buffer.Length * 2)];
    }

    /// <summary>Reverses <see cref="Encrypt"/>; false when the text is not Base64 or does not decipher.</summary>
    public bool TryDecrypt(string stored, out string value)
    {
        value = "";
        try
        {
            var plain = _des.DecryptCbc(Convert.FromBase64String(stored), _iv, PaddingMode.PKCS7);
            if (plain.Length % 2 != 0)
                return false;
            value = Encoding.Unicode.GetString(plain);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
        catch (CryptographicException)
        {
            return false;
        }
    }
}
