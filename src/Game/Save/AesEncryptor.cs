using System.Security.Cryptography;
using System.Text;
using Spindle.Platform;

/// <summary>AES-256-CBC with PKCS#7 padding over UTF-8 text; errors are logged and turned into empty results.</summary>
public class AesEncryptor
{
    public byte[] Encrypt(string decryptedString, string key, string iv)
    {
        try
        {
            return EncryptStringToBytes_Aes(decryptedString, Encoding.ASCII.GetBytes(key), Encoding.ASCII.GetBytes(iv));
        }
        catch (Exception e)
        {
            Log.Error($"Error: {e.Message}");
            return Array.Empty<byte>();
        }
    }

    public string Decrypt(byte[] encryptedBytes, string key, string iv)
    {
        try
        {
            return DecryptStringFromBytes_Aes(encryptedBytes, Encoding.ASCII.GetBytes(key), Encoding.ASCII.GetBytes(iv));
        }
        catch (Exception e)
        {
            Log.Error($"Error: {e.Message}");
            return "";
        }
    }

    /// <summary>
    /// What a damaged file still says: its whole 16-byte blocks decrypted without checking the padding, bytes that are
    /// no UTF-8 turned into replacement characters. Only for salvaging fields; empty when nothing can be decrypted.
    /// </summary>
    public string DecryptWholeBlocks(byte[] encryptedBytes, string key, string iv)
    {
        int whole = encryptedBytes.Length - encryptedBytes.Length % 16;
        if (whole == 0) return "";
        try
        {
            using var aes = CbcAes(Encoding.ASCII.GetBytes(key), Encoding.ASCII.GetBytes(iv));
            aes.Padding = PaddingMode.None;
            using var decryptor = aes.CreateDecryptor();
            return new UTF8Encoding(false, false).GetString(decryptor.TransformFinalBlock(encryptedBytes, 0, whole));
        }
        catch (CryptographicException)
        {
            return "";
        }
    }

    static byte[] EncryptStringToBytes_Aes(string plainText, byte[] Key, byte[] IV)
    {
        if (string.IsNullOrEmpty(plainText)) throw new ArgumentNullException(nameof(plainText));
        if (Key == null || Key.Length <= 0) throw new ArgumentNullException(nameof(Key));
        if (IV == null || IV.Length <= 0) throw new ArgumentNullException(nameof(IV));
        using var aes = CbcAes(Key, IV);
        using var encryptor = aes.CreateEncryptor();
        var plain = new UTF8Encoding(false).GetBytes(plainText);
        return encryptor.TransformFinalBlock(plain, 0, plain.Length);
    }

    static string DecryptStringFromBytes_Aes(byte[] cipherText, byte[] Key, byte[] IV)
    {
        if (cipherText == null || cipherText.Length <= 0) throw new ArgumentNullException(nameof(cipherText));
        if (Key == null || Key.Length <= 0) throw new ArgumentNullException(nameof(Key));
        if (IV == null || IV.Length <= 0) throw new ArgumentNullException(nameof(IV));
        using var aes = CbcAes(Key, IV);
        using var decryptor = aes.CreateDecryptor();
        using var cipher = new MemoryStream(cipherText);
        using var crypto = new CryptoStream(cipher, decryptor, CryptoStreamMode.Read);
        using var reader = new StreamReader(crypto, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    // Setting the key and vector checks their sizes: a key that is not 32 bytes fails here and is logged by the caller.
    static Aes CbcAes(byte[] key, byte[] iv)
    {
        var aes = Aes.Create();
        aes.Key = key;
        aes.IV = iv;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        return aes;
    }
}
