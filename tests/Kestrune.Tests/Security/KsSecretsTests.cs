/*
 * Checks how KsSecrets finds, reads and validates its JSON file. The shipped file must load with
 * correctly formed values, Parse must reject malformed ones with a message naming file and field,
 * and FilePath must follow the environment variable. That variable belongs to the whole process,
 * so the class shares the process-wide collection.
 */
using Kestrune.Security;

[Collection(ProcessWideState.Name)]
public class KsSecretsTests
{
    [Fact]
    public void Shipped_file_has_values_of_the_required_forms()
    {
        var secrets = KsSecrets.Current;
        Assert.Matches("^[a-z0-9]{16}$", secrets.Salt);
        Assert.Matches("^[a-z0-9]{16}$", secrets.Vector);
        Assert.Matches("^[ -~]{8}$", secrets.DefaultCookiePassword);
        // Printing the object, for instance into a log, must not reveal the salt.
        Assert.DoesNotContain(secrets.Salt, secrets.ToString());
    }

    /// <summary>
    /// From the third row on, one field is wrong and the others are well formed, so the message can
    /// only concern that field. The uppercase vector has the right length and fails on its letters
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("{", "not valid JSON")]
    [InlineData("[]", "top level")]
    [InlineData("""{"vector":"apy8wbuuah83fp9d","defaultCookiePassword":"0%tfl8oW"}""", "\"salt\" is missing")]
    [InlineData("""{"salt":"SHORT","vector":"apy8wbuuah83fp9d","defaultCookiePassword":"0%tfl8oW"}""", "\"salt\" must be 16")]
    [InlineData("""{"salt":"29om7fa18g5diwb2","vector":"APY8WBUUAH83FP9D","defaultCookiePassword":"0%tfl8oW"}""", "\"vector\" must be 16")]
    [InlineData("""{"salt":"29om7fa18g5diwb2","vector":"apy8wbuuah83fp9d","defaultCookiePassword":7}""", "\"defaultCookiePassword\" is missing or not a text")]
    [InlineData("""{"salt":"29om7fa18g5diwb2","vector":"apy8wbuuah83fp9d","defaultCookiePassword":"toolongpw"}""", "\"defaultCookiePassword\" must be 8")]
    public void Bad_files_name_the_file_and_the_field(string json, string expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => KsSecrets.Parse(json, "custom/secrets.json"));
        Assert.StartsWith("custom/secrets.json: ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Environment_variable_names_another_file()
    {
        var saved = Environment.GetEnvironmentVariable(KsSecrets.EnvironmentVariable);
        try
        {
            // The path need not exist: FilePath returns it as given.
            Environment.SetEnvironmentVariable(KsSecrets.EnvironmentVariable, "/elsewhere/security.json");
            Assert.Equal("/elsewhere/security.json", KsSecrets.FilePath());
            // Setting null removes the variable, which brings back the default path.
            Environment.SetEnvironmentVariable(KsSecrets.EnvironmentVariable, null);
            Assert.EndsWith(Path.Combine("content", "Config", "kestrune-security.json"), KsSecrets.FilePath());
            Assert.True(File.Exists(KsSecrets.FilePath()));
        }
        finally
        {
            Environment.SetEnvironmentVariable(KsSecrets.EnvironmentVariable, saved);
        }
    }
}
