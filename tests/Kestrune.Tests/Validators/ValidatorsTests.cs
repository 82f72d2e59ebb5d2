using Kestrune.Textos;

public class ValidatorsTests
{
    [Theory]
    [InlineData("john.smith@example.com", true)]
    [InlineData("a@192.168.0.1", true)]
    [InlineData("a@001.002.003.255", true)]
    [InlineData("ab_c-d@mail.example.org", true)]
    [InlineData("josé@correo.es", true)]
    [InlineData("john.smith@", false)]
    [InlineData("john@example.abcde", false)]
    [InlineData("a@256.1.1.1", false)]
    [InlineData("ab@x.com", false)]          // A domain label needs a letter and at least one more character.
    [InlineData("John@Example.COM", true)]
    [InlineData("@example.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Email_pattern_cases(string? email, bool expected)
    {
        Assert.Equal(expected, Validators.IsEmail(email));
    }

    [Fact]
    public void Hostile_domains_still_get_an_answer()
    {
        // Each label can be split between the two letter runs in many ways, so the backtracking engine runs
        // past its time limit here and the answer comes from the linear-time engine.
        string hostile = "a@" + string.Concat(Enumerable.Repeat("aaaaaaaaaaaaaaaa.", 40)) + "!";
        Assert.False(Validators.IsEmail(hostile));
        string longValid = "a@" + string.Concat(Enumerable.Repeat("ab.", 500)) + "com";
        Assert.True(Validators.IsEmail(longValid));
    }
}
