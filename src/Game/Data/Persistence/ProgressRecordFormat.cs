using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Game.Data.Persistence;

/// <summary>
/// The stored progress text: a compact JSON object with one member per <see cref="ProgressData"/> field,
/// named as the field and in field order. Reading keeps every sound member; a member of the wrong type,
/// out of range or with the wrong array length keeps its new-player value and is reported.
/// </summary>
static class ProgressRecordFormat
{
    // Declaration order, which metadata tokens preserve.
    static readonly FieldInfo[] Fields = typeof(ProgressData)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .OrderBy(field => field.MetadataToken)
        .ToArray();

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

    /// <summary>The record from a stored text; <paramref name="problems"/> names every member that was not kept.</summary>
    public static ProgressData Read(string text, out List<string> problems)
    {
        var data = new ProgressData();
        problems = [];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            problems.Add("not JSON");
            return data;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add("not a JSON object");
                return data;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (!FieldsByName.TryGetValue(member.Name, out var field))
                    continue;
                var problem = TryRead(member.Value, field, data);
                if (problem != null)
                    problems.Add($"{member.Name} {problem}");
            }
        }
        return data;
    }

    static string? TryRead(JsonElement value, FieldInfo field, ProgressData data)
    {
        switch (field.GetValue(data))
        {
            case int:
                if (!TryGetInt(value, out int number))
                    return "is not a whole number";
                if (LowestValue.TryGetValue(field.Name, out int lowest) && number < lowest)
                    return $"is {number}, below {lowest}";
                field.SetValue(data, number);
                return null;
            case bool:
                if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    return "is not true or false";
                field.SetValue(data, value.GetBoolean());
                return null;
            case int[] defaults:
                if (value.ValueKind != JsonValueKind.Array)
                    return "is not an array";
                if (value.GetArrayLength() != defaults.Length)
                    return $"has {value.GetArrayLength()} entries, not {defaults.Length}";
                var array = new int[defaults.Length];
                int i = 0;
                foreach (var entry in value.EnumerateArray())
                {
                    if (!TryGetInt(entry, out array[i++]))
                        return "holds an entry that is not a whole number";
                }
                field.SetValue(data, array);
                return null;
            default:
                throw new InvalidOperationException($"no stored form for {field.FieldType.Name}");
        }
    }

    static bool TryGetInt(JsonElement value, out int number)
    {
        number = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out number);
    }
}
