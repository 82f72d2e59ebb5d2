using System.Text.RegularExpressions;

namespace Kestrune.Textos;

public static class Validators
{
    public const string MatchEmailPattern =
        @"^(([\w-]+\.)+[\w-]+|([a-zA-Z]{1}|[\w-]{2,}))@((([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])){1}|([a-zA-Z]+[\w-]+\.)+[a-zA-Z]{2,4})$";

    // The domain part can backtrack exponentially on long hostile input. The usual engine answers within the
    // time limit for any real address; past it the same question goes to the linear-time engine, which gives
    // the same yes or no for a whole-text match.
    static readonly Regex emailPattern = new(MatchEmailPattern, RegexOptions.None, TimeSpan.FromMilliseconds(200));
    static readonly Lazy<Regex> linearEmailPattern = new(() => new Regex(MatchEmailPattern, RegexOptions.NonBacktracking));

    public static bool IsEmail(string? email)
    {
        if (email is null) return false;
        try
        {
            return emailPattern.IsMatch(email);
        }
        catch (RegexMatchTimeoutException)
        {
            return linearEmailPattern.Value.IsMatch(email);
        }
    }
}
