/*
 * Checks the encryption, Base64 and MD5 helpers of KsSecurity against fixed results, round trips
 * and a Python process. Cases with a known cipher text pass the salt, vector and Aes.Create
 * themselves, while the round trips use the shorter overloads with their built-in parameters. The
 * failure cases keep two outcomes apart: input that is not Base64 throws to the caller, and input
 * that decodes but cannot be decrypted gives empty text and a log line. The tests share nothing
 * but two constants, so they may run in any order.
 */
using System.Security.Cryptography;
using Kestrune.Security;
using Spindle.Platform;

public class KsSecurityTests
{
    const string salt = "0123456789abcdef";
    /// <summary>
    /// AES in CBC mode takes a vector of exactly one block, 16 bytes, which these 16 ASCII
    /// characters give. A change here or in the salt invalidates the fixed cipher texts below.
    /// </summary>
    const string vector = "fedcba9876543210";

    // Cipher texts made by independent programs: the key by Python's hashlib.pbkdf2_hmac('sha1', password,
    // salt, 2, 32), the encryption by `openssl enc -aes-256-cbc -K key -iv vector -nosalt`.
    [Theory]
    [InlineData("Hello, Kestrune! ñ€", "R4IybKU7VnxbPVQIh0XLUzFC864U2BXjmACagr/8rQU=")]
    [InlineData("", "ubCQR0pgf2vbKtDgJBsdEe==")]
    [InlineData("0123456789abcdef", "C1I6YddXeO1sI77bjARVWDdY+Im4n69OofkYmo0ShfK=")]
    public void Cipher_text_matches_independent_tools(string plain, string expected)
    {
        // Padding is added even to whole blocks, so the 16-byte text gives 32 bytes of cipher
        // text, 44 Base64 characters.
        Assert.Equal(expected, KsSecurity.Encrypt(plain, "correct horse", salt, vector, Aes.Create));
        Assert.Equal(plain, KsSecurity.Decrypt(expected, "correct horse", salt, vector, Aes.Create));
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain ASCII text")]
    [InlineData("año, Größe, 日本語, 🎲")]
    public void Round_trip_with_the_shipped_parameters(string plain)
    {
        var once = KsSecurity.Encrypt(plain, "pässwörd");
        // Equal results from two calls mean that this overload draws no random salt or vector;
        // cipher texts stored earlier stay readable for the same reason.
        Assert.Equal(once, KsSecurity.Encrypt(plain, "pässwörd"));
        Assert.Equal(plain, KsSecurity.Decrypt(once, "pässwörd"));
    }

    [Fact]
    public void Long_texts_decrypt_whole()
    {
        // 20,000 characters are far more than one cipher block, so a Decrypt that took a single
        // partial stream read for the whole text would come back short.
        var plain = string.Concat(Enumerable.Range(0, 20_000).Select(i => (char)('a' + i % 26)));
        Assert.Equal(plain, KsSecurity.Decrypt(KsSecurity.Encrypt(plain, "p"), "p"));
    }

    [Fact]
    public void Generic_form_with_aes_matches_the_plain_form()
    {
#pragma warning disable SYSLIB0021 // The managed wrapper is the one AES type with a public constructor.
        var generic = KsSecurity.Encrypt<AesManaged>("same text", "pw");
        Assert.Equal(KsSecurity.Encrypt("same text", "pw"), generic);
        Assert.Equal("same text", KsSecurity.Decrypt<AesManaged>(generic, "pw"));
#pragma warning restore SYSLIB0021
    }

    [Theory]
    [InlineData("ubCQR0pgf2vbKtDgJBsdEe==", "another password")]   // Wrong key: the padding check fails.
    [InlineData("R4IybKU7VnxbPVQIh0XLUzFC864U2BXjmACagr/8", "correct horse")]  // Not whole blocks.
    [InlineData("ubCQR0pgf2vbKtDgJBsdEe==", null)]   // No password: no key can be derived.
    public void Wrong_or_missing_password_or_damaged_data_gives_empty_text_and_one_log_line(string cipher, string? password)
    {
        // The capture must be open before Decrypt runs. The second case has 40 Base64 characters,
        // which decode to 30 bytes, not a multiple of 16.
        using var log = new LogCapture();
        Assert.Equal("", KsSecurity.Decrypt(cipher, password, salt, vector, Aes.Create));
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("Exception -> ", line.Message);
    }

    [Fact]
    public void Invalid_base64_is_the_callers_error()
    {
        Assert.Throws<FormatException>(() => KsSecurity.Decrypt("not base64!", "p"));
        Assert.Throws<FormatException>(() => KsSecurity.Base64Decode("%%%"));
        // These three characters belong to the alphabet; it is the length, not a multiple of four,
        // that is refused.
        Assert.Throws<FormatException>(() => KsSecurity.Base64DecodeToByteArray("abc"));
    }

    [Fact]
    public void Base64_helpers_use_utf8_and_the_standard_alphabet()
    {
        // The UTF-8 bytes are C3 B1 3E 3F. They are chosen to produce a plus sign, which the
        // URL-safe alphabet would write as a hyphen.
        Assert.Equal("w7E+Pw==", KsSecurity.Base64Encode("ñ>?"));
        Assert.Equal("ñ>?", KsSecurity.Base64Decode("w7E+Pw=="));
        Assert.Equal("+/8=", KsSecurity.Base64Encode(new byte[] { 0xFB, 0xFF }));
        Assert.Equal(new byte[] { 0xFB, 0xFF }, KsSecurity.Base64DecodeToByteArray("+/8="));
    }

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("ñandú", "97e5094e8302a2129151f075165779e2")]
    public void Md5_of_known_inputs(string text, string expected)
    {
        // The last case has letters outside ASCII, so its hash holds only if the text is hashed as
        // UTF-8. The comparison also fixes lower-case hexadecimal.
        Assert.Equal(expected, KsSecurity.EncodeMd5(text));
    }

    [ToolFact("python3")]
    public void Md5_agrees_with_python_hashlib()
    {
        string[] texts = { "", "Kestrune", "año 日本 🎲", new string('x', 1000) };
        var script = "import sys,hashlib\nfor line in sys.stdin.buffer.read().decode('utf-8').split('\\0'):\n    print(hashlib.md5(line.encode('utf-8')).hexdigest())\n";
        // The texts travel as one input separated by NUL, which none of them contains, and Python
        // prints one hash per line, so the two sequences compare by position.
        var output = ExternalTool.Run("python3", new[] { "-c", script }, System.Text.Encoding.UTF8.GetBytes(string.Join('\0', texts)));
        Assert.Equal(texts.Select(KsSecurity.EncodeMd5), output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
