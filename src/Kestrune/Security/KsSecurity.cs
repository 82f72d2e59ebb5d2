using System.Security.Cryptography;
using System.Text;
using Spindle.Platform;

namespace Kestrune.Security;

/// <summary>
/// Password-based string encryption (PBKDF2-HMAC-SHA1 key, AES-256-CBC with PKCS#7 and a fixed vector,
/// Base64 text), plus Base64 and MD5 helpers. The salt and vector come from <see cref="KsSecrets"/>; the fixed
/// vector makes equal texts encrypt equally, which callers rely on for comparing stored values.
/// </summary>
public static class KsSecurity
{
    const int _iterations = 2;
    const int _keySize = 256;

    static string _salt => KsSecrets.Current.Salt;
    static string _vector => KsSecrets.Current.Vector;

    public static string Encrypt(string value, string password) => Encrypt(value, password, _salt, _vector, Aes.Create);

    public static string Encrypt<T>(string value, string password) where T : SymmetricAlgorithm, new() =>
        Encrypt(value, password, _salt, _vector, () => new T());

    /// <summary>The plain text, or the empty string (and one log line) when the password is wrong or missing or the data is damaged.</summary>
    public static string Decrypt(string value, string? password) => Decrypt(value, password, _salt, _vector, Aes.Create);

    public static string Decrypt<T>(string value, string? password) where T : SymmetricAlgorithm, new() =>
        Decrypt(value, password, _salt, _vector, () => new T());

    internal static string Encrypt(string value, string password, string salt, string vector, Func<SymmetricAlgorithm> create)
    {
        ArgumentNullException.ThrowIfNull(value);
        var data = Encoding.UTF8.GetBytes(value);
        var key = DeriveKey(password, salt);
        try
        {
            using var algorithm = create();
            using var encryptor = Configure(algorithm, key, vector).CreateEncryptor();
            var cipher = encryptor.TransformFinalBlock(data, 0, data.Length);
            algorithm.Clear();
            return Convert.ToBase64String(cipher);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(key);
        }
    }

    internal static string Decrypt(string value, string? password, string salt, string vector, Func<SymmetricAlgorithm> create)
    {
        // Invalid Base64 is the caller's error; a missing password fails the key derivation like a wrong one.
        var cipher = Convert.FromBase64String(value);
        byte[]? key = null;
        try
        {
            key = DeriveKey(password, salt);
            using var algorithm = create();
            // The whole cipher text in one transform: a single stream read may return only part of a long text.
            using var decryptor = Configure(algorithm, key, vector).CreateDecryptor();
            var plain = decryptor.TransformFinalBlock(cipher, 0, cipher.Length);
            algorithm.Clear();
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            Log.Error("Exception -> " + e.Message);
            return "";
        }
        finally
        {
            if (key is not null) CryptographicOperations.ZeroMemory(key);
        }
    }

    static SymmetricAlgorithm Configure(SymmetricAlgorithm algorithm, byte[] key, string vector)
    {
        algorithm.Mode = CipherMode.CBC;
        algorithm.Padding = PaddingMode.PKCS7;
        algorithm.Key = key;
        algorithm.IV = Encoding.UTF8.GetBytes(vector);
        return algorithm;
    }

    static byte[] DeriveKey(string? password, string salt)
    {
        ArgumentNullException.ThrowIfNull(password);
        return Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), Encoding.UTF8.GetBytes(salt), _iterations, HashAlgorithmName.SHA1, _keySize / 8);
    }

    public static string Base64Encode(byte[] bytes) => Convert.ToBase64String(bytes);

    public static string Base64Encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    public static string Base64Decode(string base64) => Encoding.UTF8.GetString(Convert.FromBase64String(base64));

    public static byte[] Base64DecodeToByteArray(string base64) => Convert.FromBase64String(base64);

    /// <summary>MD5 of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    // The library's callers ask for MD5 by name, to match digests made elsewhere; it guards no secret.
#pragma warning disable CA5351
    public static string EncodeMd5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
#pragma warning restore CA5351
}
