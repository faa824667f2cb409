using System.Text;

namespace Engine;

public enum SalvagedKind { Number, True, False, Null, String, Array }

/// <summary>
/// One name-value pair read from damaged JSON. <see cref="Text"/> is the decoded text of a string and the
/// exact JSON text of any other value (a number, a literal or an array of them).
/// </summary>
public readonly record struct SalvagedMember(string Name, SalvagedKind Kind, string Text);

/// <summary>
/// Reads every name-value pair that survives in damaged JSON: the pairs before and after a damaged stretch
/// are kept and the damaged ones skipped. Objects are looked into and their own names dropped, so nested
/// pairs come out flat. A number, literal or array counts only when a ',' or '}' follows it, so a value cut
/// short is never taken; a string runs to its closing quote or to the cut, and a quote is taken as closing
/// only where the structure goes on after it.
/// </summary>
public static class JsonSalvage
{
    /// <summary>The longest string value taken when it runs to the end of the text.</summary>
    public const int LongestCutString = 64 * 1024;

    /// <summary>
    /// Longer texts are not looked into: no save of this game comes near, and one crafted to hold millions of
    /// pairs would hold up the start for seconds.
    /// </summary>
    public const int LargestText = 4 * 1024 * 1024;

    public static List<SalvagedMember> Read(string text)
    {
        var members = new List<SalvagedMember>();
        if (text.Length > LargestText)
            return members;
        var unclosed = new Unclosed();
        int start = NextMemberStart(text, 0);
        while (start >= 0)
        {
            int next = ReadMember(text, start, members, unclosed);
            start = NextMemberStart(text, next >= 0 ? next : start + 1);
        }
        // A string that runs to the end of the text counts only when no pair stood in what it swallowed, and
        // only as long as a value cut short can be: a longer one is what damage made of the rest of the file.
        if (unclosed.Member is { } cut && members.Count == unclosed.MembersBefore && cut.Text.Length <= LongestCutString)
            members.Add(cut);
        return members;
    }

    /// <summary>The first string value that ran to the end of the text, where it opened, and how many pairs came before it.</summary>
    sealed class Unclosed
    {
        public SalvagedMember? Member;
        public int At;
        public int MembersBefore;
    }

    /// <summary>Reads the pair whose name opens at <paramref name="start"/>; returns where reading goes on, or -1 when it is damaged.</summary>
    static int ReadMember(string text, int start, List<SalvagedMember> members, Unclosed unclosed)
    {
        int p = start;
        var name = ReadString(text, ref p, isName: true, out _);
        if (name == null)
            return -1;
        p = SkipSpace(text, p);
        if (p >= text.Length || text[p] != ':')
            return -1;
        p = SkipSpace(text, p + 1);
        if (p >= text.Length)
            return -1;
        switch (text[p])
        {
            case '{':
                return p + 1;
            // Whether a quote closes a value depends on the quote alone (the backslashes before it and what
            // follows), so a value opening after one that ran to the end runs to the end too: not reading it
            // again keeps damaged text linear, however many such openings it holds.
            case '"' when unclosed.Member != null && p > unclosed.At:
                return -1;
            case '"':
                int valueAt = p;
                var member = new SalvagedMember(name, SalvagedKind.String, ReadString(text, ref p, isName: false, out bool closed)!);
                if (closed)
                {
                    members.Add(member);
                    return p;
                }
                if (unclosed.Member == null)
                    (unclosed.Member, unclosed.At, unclosed.MembersBefore) = (member, valueAt, members.Count);
                return -1;
        }
        int valueStart = p;
        if (!TryReadScalarOrArray(text, ref p, out var kind))
            return -1;
        int end = SkipSpace(text, p);
        if (end >= text.Length || text[end] is not (',' or '}'))
            return -1;
        members.Add(new SalvagedMember(name, kind, text[valueStart..p]));
        return end + 1;
    }

    /// <summary>The next '"' that stands where a name can begin: first after '{' or ','.</summary>
    static int NextMemberStart(string text, int from)
    {
        for (int i = text.IndexOf('"', from); i >= 0; i = text.IndexOf('"', i + 1))
        {
            int before = i - 1;
            while (before >= 0 && IsSpace(text[before]))
                before--;
            if (before >= 0 && text[before] is '{' or ',')
                return i;
        }
        return -1;
    }

    /// <summary>
    /// A string from the quote at <paramref name="p"/>. A name ends at its first quote, and is damaged unless
    /// ':' follows. In a value, broken escapes and stray quotes are kept as they stand, and a value that does
    /// not close is returned up to the end of the text, with <paramref name="closed"/> false.
    /// </summary>
    static string? ReadString(string text, ref int p, bool isName, out bool closed)
    {
        closed = false;
        // Most strings hold no escape: up to their first quote, when it closes them, they are a plain cut.
        int start = p + 1, plain = text.AsSpan(start).IndexOfAny('"', '\\');
        if (plain >= 0 && text[start + plain] == '"' && IsClosingQuote(text, start + plain, isName))
        {
            p = start + plain + 1;
            closed = true;
            return text.Substring(start, plain);
        }
        var result = new StringBuilder();
        for (p++; p < text.Length; p++)
        {
            char c = text[p];
            if (c == '"')
            {
                if (IsClosingQuote(text, p, isName))
                {
                    p++;
                    closed = true;
                    return result.ToString();
                }
                if (isName)
                    return null;
                result.Append(c);
            }
            else if (c == '\\' && p + 1 < text.Length && TryUnescape(text, p, out char unescaped, out int length))
            {
                result.Append(unescaped);
                p += length - 1;
            }
            else
            {
                result.Append(c);
            }
        }
        return isName ? null : result.ToString();
    }

    /// <summary>A name closes before ':'; a value before ',' and a name, or before '}' or ']' that go on with ',', '}', ']' or the end.</summary>
    static bool IsClosingQuote(string text, int quote, bool isName)
    {
        int next = SkipSpace(text, quote + 1);
        if (next >= text.Length)
            return true;
        if (isName)
            return text[next] == ':';
        int after = SkipSpace(text, next + 1);
        return text[next] switch
        {
            ',' => after >= text.Length || text[after] == '"',
            '}' or ']' => after >= text.Length || text[after] is ',' or '}' or ']',
            _ => false,
        };
    }

    static bool TryUnescape(string text, int backslash, out char value, out int length)
    {
        char kind = text[backslash + 1];
        length = 2;
        value = kind switch
        {
            '"' => '"', '\\' => '\\', '/' => '/', 'b' => '\b', 'f' => '\f', 'n' => '\n', 'r' => '\r', 't' => '\t',
            _ => '\0',
        };
        if (value != '\0')
            return true;
        length = 6;
        if (kind != 'u' || backslash + length > text.Length
            || !ushort.TryParse(text.AsSpan(backslash + 2, 4), System.Globalization.NumberStyles.AllowHexSpecifier, null, out var code))
            return false;
        value = (char)code;
        return true;
    }

    static bool TryReadScalarOrArray(string text, ref int p, out SalvagedKind kind)
    {
        if (text[p] != '[')
            return TryReadScalar(text, ref p, out kind);
        kind = SalvagedKind.Array;
        p = SkipSpace(text, p + 1);
        if (p < text.Length && text[p] == ']')
        {
            p++;
            return true;
        }
        while (p < text.Length && TryReadScalar(text, ref p, out _))
        {
            p = SkipSpace(text, p);
            if (p >= text.Length)
                return false;
            if (text[p] == ']')
            {
                p++;
                return true;
            }
            if (text[p] != ',')
                return false;
            p = SkipSpace(text, p + 1);
        }
        return false;
    }

    static bool TryReadScalar(string text, ref int p, out SalvagedKind kind)
    {
        foreach (var (word, wordKind) in Literals)
        {
            if (string.CompareOrdinal(text, p, word, 0, word.Length) == 0)
            {
                p += word.Length;
                kind = wordKind;
                return true;
            }
        }
        kind = SalvagedKind.Number;
        return TryReadNumber(text, ref p);
    }

    static readonly (string Word, SalvagedKind Kind)[] Literals =
        [("true", SalvagedKind.True), ("false", SalvagedKind.False), ("null", SalvagedKind.Null)];

    /// <summary>A number in JSON's grammar: -?(0|[1-9][0-9]*)(.[0-9]+)?([eE][+-]?[0-9]+)?</summary>
    static bool TryReadNumber(string text, ref int p)
    {
        int i = p;
        if (i < text.Length && text[i] == '-')
            i++;
        if (i >= text.Length || !char.IsAsciiDigit(text[i]))
            return false;
        if (text[i++] != '0')
            i = SkipDigits(text, i);
        if (i < text.Length && text[i] == '.')
        {
            int fraction = SkipDigits(text, i + 1);
            if (fraction == i + 1)
                return false;
            i = fraction;
        }
        if (i < text.Length && text[i] is 'e' or 'E')
        {
            int exponent = i + 1;
            if (exponent < text.Length && text[exponent] is '+' or '-')
                exponent++;
            int digits = SkipDigits(text, exponent);
            if (digits == exponent)
                return false;
            i = digits;
        }
        p = i;
        return true;
    }

    static int SkipDigits(string text, int i)
    {
        while (i < text.Length && char.IsAsciiDigit(text[i]))
            i++;
        return i;
    }

    static int SkipSpace(string text, int i)
    {
        while (i < text.Length && IsSpace(text[i]))
            i++;
        return i;
    }

    static bool IsSpace(char c) => c is ' ' or '\t' or '\n' or '\r';
}
