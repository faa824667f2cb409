using System.Globalization;
using System.Text;
using Engine;

namespace Game.Data.Persistence;

/// <summary>
/// A check for each member of the progress record, kept beside it in the store ("currency=1a2b3c4d … 9f8e7d6c",
/// the last word checking the words before it). The store's own check tells that a file is damaged; these tell
/// which member, so that one flipped digit costs that member alone, taken from the backup instead.
/// </summary>
static class ProgressChecks
{
    /// <summary>The member's check, over its name and value (not their spelling in the text).</summary>
    public static string Of(string name, object value)
    {
        var canonical = value switch
        {
            int number => number.ToString(CultureInfo.InvariantCulture),
            bool flag => flag ? "true" : "false",
            int[] array => string.Join(",", array),
            _ => throw new InvalidOperationException($"no check for {value.GetType().Name}"),
        };
        return Hash($"{name}={canonical}");
    }

    /// <summary>Closes the member checks with a check of their own.</summary>
    public static string Seal(StringBuilder checks)
    {
        var body = checks.ToString(0, Math.Max(0, checks.Length - 1));
        return $"{body} {Hash(body)}";
    }

    /// <summary>The member checks by name; null when the text's own check fails, so no member is judged by damaged checks.</summary>
    public static Dictionary<string, string>? Open(string checks)
    {
        int last = checks.LastIndexOf(' ');
        if (last < 0 || Hash(checks[..last]) != checks[(last + 1)..])
            return null;
        var byName = new Dictionary<string, string>();
        foreach (var word in checks[..last].Split(' '))
            if (word.Split('=') is [var name, var check])
                byName[name] = check;
        return byName;
    }

    static string Hash(string text) => Convert.ToHexStringLower(Sha256.HashData(Encoding.UTF8.GetBytes(text)).AsSpan(0, 4));
}
