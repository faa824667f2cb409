/*
 * Turns the store's two dictionaries into JSON bytes and back, and judges on reading whether the
 * bytes are as written. KeyValueStore calls TryRead first and, only when that returns a reason for
 * damage, passes the same dictionaries to Salvage. Writing and reading must agree on which bytes
 * the check covers: Write hashes what it has produced before adding the check, and Body cuts a
 * file at that same point. The class holds no changing state.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The store's file: {"ints":{…},"strings":{…},"check":"…"}, where the check is a hash of every byte
/// before it, so that any change to the file shows. Files without a check (written by earlier versions)
/// are read when their shape is right.
/// </summary>
static class StoreFileFormat
{
    const string CheckName = "check";
    /// <summary>
    /// Starts with the comma because the writer emits it together with the check's name, after the
    /// hash was taken.
    /// </summary>
    static readonly byte[] sCheckMarker = Encoding.UTF8.GetBytes($",\"{CheckName}\":\"");

    public static byte[] Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("ints");
            foreach (var (key, value) in ints)
                writer.WriteNumber(key, value);
            writer.WriteEndObject();
            writer.WriteStartObject("strings");
            foreach (var (key, value) in strings)
                writer.WriteString(key, value);
            writer.WriteEndObject();
            // The writer buffers its output; without this flush the hash would miss bytes not yet
            // in the stream.
            writer.Flush();
            writer.WriteString(CheckName, Check(buffer.GetBuffer().AsSpan(0, (int)buffer.Length)));
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a file exactly as written; otherwise returns the reason it is damaged.</summary>
    public static string? TryRead(byte[] bytes, out Dictionary<string, int> ints, out Dictionary<string, string> strings)
    {
        // Filled as reading proceeds, so after a failure they may already hold some or all of the
        // entries.
        ints = [];
        strings = [];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            return bytes.Length == 0 ? "it is empty" : $"it is not JSON ({e.Message.Split('.')[0]})";
        }
        using (document)
        {
            try
            {
                // Parsing does not validate the text inside strings; bad UTF-8 only throws when a
                // name or value is read, hence the catch below.
                return WhyNotAsWritten(document.RootElement, bytes, ints, strings);
            }
            catch (InvalidOperationException)
            {
                return "it holds bytes that are not text";
            }
        }
    }

    static string? WhyNotAsWritten(JsonElement root, byte[] bytes, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        var members = root.ValueKind == JsonValueKind.Object ? root.EnumerateObject().ToArray() : [];
        // Three members without a proper check leave this false, and the length test then expects
        // two and rejects the file.
        bool hasCheck = members.Length == 3 && members[2].Name == CheckName && members[2].Value.ValueKind == JsonValueKind.String;
        // The length is tested first, so an empty array, as from a root that is not an object, is
        // never indexed.
        if (members.Length != (hasCheck ? 3 : 2) || members[0].Name != "ints" || members[1].Name != "strings"
            || !TryReadInts(members[0].Value, ints) || !TryReadStrings(members[1].Value, strings))
            return "its contents are not in the store's shape";
        if (hasCheck && members[2].Value.GetString() != Check(Body(bytes)))
            return "its check does not match its contents";
        return null;
    }

    /// <summary>Every key whose value survives in a damaged file; a key read twice is dropped, since neither can be trusted.</summary>
    public static void Salvage(byte[] bytes, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        var members = JsonSalvage.Read(Encoding.UTF8.GetString(bytes));
        // The trailing check belongs to the format and must not become a stored string.
        if (members.Count > 0 && members[^1] is { Name: CheckName, Kind: SalvagedKind.String })
            members.RemoveAt(members.Count - 1);
        var seen = new HashSet<string>();
        var twice = new HashSet<string>();
        foreach (var member in members)
        {
            // Names are counted across both sections and all kinds, so a key found once as a
            // number and once as a string counts as repeated.
            if (!seen.Add(member.Name))
                twice.Add(member.Name);
            // The value's kind picks the dictionary, not the section it stood in. Numbers that are
            // not plain ints, such as 1.5 or 3000000000, are left out.
            if (member.Kind == SalvagedKind.String)
                strings[member.Name] = member.Text;
            else if (member.Kind == SalvagedKind.Number && int.TryParse(member.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
                ints[member.Name] = number;
        }
        // Removal waits until all members are read, so a third occurrence cannot bring a key back.
        // KeyValueStore can then fill the gap from the backup.
        foreach (var name in twice)
        {
            ints.Remove(name);
            strings.Remove(name);
        }
    }

    static bool TryReadInts(JsonElement element, Dictionary<string, int> ints)
    {
        if (element.ValueKind != JsonValueKind.Object)
            return false;
        foreach (var member in element.EnumerateObject())
        {
            // TryGetInt32 refuses fractions and values outside the int range, which makes the
            // whole file count as damaged.
            if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetInt32(out int value))
                return false;
            ints[member.Name] = value;
        }
        return true;
    }

    static bool TryReadStrings(JsonElement element, Dictionary<string, string> strings)
    {
        if (element.ValueKind != JsonValueKind.Object)
            return false;
        foreach (var member in element.EnumerateObject())
        {
            if (member.Value.ValueKind != JsonValueKind.String)
                return false;
            strings[member.Name] = member.Value.GetString()!;
        }
        return true;
    }

    static ReadOnlySpan<byte> Body(byte[] bytes)
    {
        // Quotes inside JSON strings are escaped, so stored text cannot imitate the marker.
        // Without a marker the whole file is hashed.
        int marker = bytes.AsSpan().LastIndexOf(sCheckMarker);
        return marker < 0 ? bytes : bytes.AsSpan(0, marker);
    }

    /// <summary>
    /// The first 8 bytes of the hash give 16 hex digits; changing the length or case would make
    /// existing files fail their check.
    /// </summary>
    static string Check(ReadOnlySpan<byte> body) => Convert.ToHexStringLower(Sha256.HashData(body).AsSpan(0, 8));
}
