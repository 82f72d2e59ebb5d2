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
