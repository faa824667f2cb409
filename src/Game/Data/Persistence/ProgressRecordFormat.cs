/*
 * Turns a ProgressData into JSON text and back, driven by the record's public fields. Write emits
 * each field in declaration order. Read goes the other way without needing whole JSON: it takes
 * the members JsonSalvage finds, checks each against its field's type, lower limit and array
 * length, and collects sound values and problems in a ProgressReading. ProgressRecovery then
 * copies the values it still wants into a record with Apply, and treats a text with even one
 * problem as damaged.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using Engine;

namespace Game.Data.Persistence;

/// <summary>
/// The stored progress text: a compact JSON object with one member per <see cref="ProgressData"/> field,
/// named as the field and in field order. Reading keeps every sound member; a member of the wrong type,
/// out of range or with the wrong array length is left out and reported.
/// </summary>
static class ProgressRecordFormat
{
    // Declaration order, which metadata tokens preserve.
    static readonly FieldInfo[] Fields = typeof(ProgressData)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .OrderBy(field => field.MetadataToken)
        .ToArray();

    /// <summary>
    /// The lookup is case-sensitive, so a member whose name differs only in case counts as unknown.
    /// </summary>
    static readonly Dictionary<string, FieldInfo> FieldsByName = Fields.ToDictionary(field => field.Name);

    // Counters that start at these values and only grow; anything lower is damage.
    static readonly Dictionary<string, int> LowestValue = new()
    {
        ["currentLevel"] = 1, ["currentLevelRegular"] = 1, ["currentLevelBonus"] = 1, ["lastSentMissionStartedID"] = 1,
        ["level_multiplier"] = 0,
        ["decorLevel"] = 1, ["sofaLevel"] = 1, ["ceilingLampLevel"] = 1, ["hangingLampLevel"] = 1, ["tableLevel"] = 1,
        ["chairLevel"] = 1, ["wallCasingLevel"] = 1, ["windowLevel"] = 1, ["floorLampLevel"] = 1, ["plantLevel"] = 1,
        ["frameLevel"] = 1, ["floorCasingLevel"] = 1,
    };

    public static string Write(ProgressData data)
    {
        // The inner using ends before the buffer is read because disposing the writer flushes its
        // pending bytes into the stream. GetBuffer can return more bytes than were written, hence
        // the explicit length in the decoding.
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var field in Fields)
            {
                writer.WritePropertyName(field.Name);
                switch (field.GetValue(data))
                {
                    case int number: writer.WriteNumberValue(number); break;
                    case bool flag: writer.WriteBooleanValue(flag); break;
                    case int[] array:
                        writer.WriteStartArray();
                        foreach (int entry in array)
                            writer.WriteNumberValue(entry);
                        writer.WriteEndArray();
                        break;
                    default:
                        throw new InvalidOperationException($"no stored form for {field.FieldType.Name}");
                }
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public static IEnumerable<string> FieldNames => Fields.Select(f => f.Name);

    /// <summary>
    /// Every sound member of a stored text, also of a damaged one: the members before and after a damaged
    /// stretch are read, and each problem (damage, an unknown, doubled, unsound or missing member) is named.
    /// </summary>
    public static ProgressReading Read(string text)
    {
        var reading = new ProgressReading();
        if (WhyNotWhole(text) is { } whole)
            reading.Problems.Add(whole);
        // Names met again after a sound value was stored. Neither value can be preferred, so both
        // go: with currency 5 and then 7, the 5 is stored first, the 7 only marks the name, and
        // the 5 is removed after the loop. Recovery can then take the member from the next source.
        var doubled = new HashSet<string>();
        foreach (var member in JsonSalvage.Read(text))
        {
            if (!FieldsByName.TryGetValue(member.Name, out var field))
            {
                reading.Problems.Add($"unknown member \"{member.Name}\"");
                continue;
            }
            if (reading.Values.ContainsKey(member.Name) || doubled.Contains(member.Name))
            {
                doubled.Add(member.Name);
                continue;
            }
            // A string's text is turned back into a JSON string so that it reaches the type checks
            // as one. No field holds a string, so a quoted "5" is reported as not a whole number
            // instead of being read as 5.
            var value = member.Kind == SalvagedKind.String ? JsonSerializer.SerializeToElement(member.Text) : JsonElement.Parse(member.Text);
            if (TryRead(value, field, out var read) is { } problem)
                reading.Problems.Add($"{member.Name} {problem}");
            else
                reading.Values[member.Name] = read!;
        }
        foreach (var name in doubled)
        {
            reading.Values.Remove(name);
            reading.Problems.Add($"{name} appears more than once");
        }
        // Unsound members are listed here as well as under their own problem, while doubled ones
        // are left out. A field added to ProgressData is missing from texts saved without it,
        // which alone makes recovery treat them as damaged.
        var missing = Fields.Where(field => !reading.Values.ContainsKey(field.Name) && !doubled.Contains(field.Name)).Select(field => field.Name).ToList();
        if (missing.Count > 0 && missing.Count < Fields.Length)
            reading.Problems.Add($"missing {string.Join(", ", missing)}");
        else if (missing.Count == Fields.Length)
            reading.Problems.Add("no member could be read");
        return reading;
    }

    /// <summary>
    /// The value must be boxed as the field's exact type, as TryRead delivers it, and an unknown
    /// name throws. An array is stored by reference, not copied.
    /// </summary>
    public static void Apply(ProgressData data, string fieldName, object value) => FieldsByName[fieldName].SetValue(data, value);

    /// <summary>
    /// Returns null for a whole JSON object, otherwise the reason. The verdict is only reported;
    /// Read salvages members either way.
    /// </summary>
    static string? WhyNotWhole(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object ? null : "the text is not a JSON object";
        }
        catch (JsonException e)
        {
            // The reader's position counts from zero, so position 11 is reported as 12. Empty text
            // also fails to parse and gets its own wording.
            return text.Length == 0 ? "the text is empty" : $"the text is damaged near character {e.BytePositionInLine + 1}";
        }
    }

    /// <summary>
    /// Returns null when the value is sound, otherwise the end of a sentence that Read starts with
    /// the member name, such as "currentLevel is 0, below 1". The result stays null on each
    /// failure.
    /// </summary>
    static string? TryRead(JsonElement value, FieldInfo field, out object? result)
    {
        result = null;
        switch (Type.GetTypeCode(field.FieldType))
        {
            case TypeCode.Int32:
                if (!TryGetInt(value, out int number))
                    return "is not a whole number";
                // Fields without an entry in LowestValue, such as currency, accept any int,
                // negative ones included.
                if (LowestValue.TryGetValue(field.Name, out int lowest) && number < lowest)
                    return $"is {number}, below {lowest}";
                result = number;
                return null;
            case TypeCode.Boolean:
                if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    return "is not true or false";
                result = value.GetBoolean();
                return null;
        }
        if (field.FieldType != typeof(int[]))
            throw new InvalidOperationException($"no stored form for {field.FieldType.Name}");
        // Taking the length from a fresh record keeps the initializers in ProgressData as the one
        // place that defines it.
        int length = ((int[])field.GetValue(new ProgressData())!).Length;
        if (value.ValueKind != JsonValueKind.Array)
            return "is not an array";
        if (value.GetArrayLength() != length)
            return $"has {value.GetArrayLength()} entries, not {length}";
        var array = new int[length];
        int i = 0;
        foreach (var entry in value.EnumerateArray())
        {
            // One bad entry rejects the whole array, so a partly filled one is never handed out.
            if (!TryGetInt(entry, out array[i++]))
                return "holds an entry that is not a whole number";
        }
        result = array;
        return null;
    }

    static bool TryGetInt(JsonElement value, out int number)
    {
        number = 0;
        // The kind is tested first because TryGetInt32 throws on anything but a number. For 1.5 or
        // 3000000000 it returns false.
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out number);
    }
}

/// <summary>The sound members of one stored text by field name, and what was wrong with it.</summary>
sealed class ProgressReading
{
    /// <summary>
    /// Each value is a boxed int, a boxed bool or an int[], matching the type of the field it is
    /// named after.
    /// </summary>
    public Dictionary<string, object> Values { get; } = [];
    public List<string> Problems { get; } = [];
}
