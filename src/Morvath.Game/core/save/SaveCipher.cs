using System.Buffers;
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
    public string EntryName(string key) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(key + _secretKey)));

    /// <summary>The Base64 text of the enciphered UTF-16LE bytes of the value.</summary>
    public string Encrypt(string value)
    {
        // Pooled buffers: only the Base64 text is new.
        int plainLength = Encoding.Unicode.GetByteCount(value);
        int cipherLength = _des.GetCiphertextLengthCbc(plainLength, PaddingMode.PKCS7);
        byte[] plain = ArrayPool<byte>.Shared.Rent(plainLength);
        byte[] cipher = ArrayPool<byte>.Shared.Rent(cipherLength);
        try
        {
            int n = Encoding.Unicode.GetBytes(value, plain);
            int written = _des.EncryptCbc(plain.AsSpan(0, n), _iv, cipher, PaddingMode.PKCS7);
            return Convert.ToBase64String(cipher.AsSpan(0, written));
        }
        finally
        {
            CryptographicOperations.ZeroMemory(plain.AsSpan(0, plainLength));
            ArrayPool<byte>.Shared.Return(plain);
            ArrayPool<byte>.Shared.Return(cipher);
        }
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
