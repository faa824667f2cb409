using System.Reflection;
using System.Text;
using System.Text.Json;
using Engine;

namespace Game.Data.Persistence;

/// <summary>
/// The stored progress text: a compact JSON object with one member per <see cref="ProgressData"/> field,
/// named as the field and in field order, the first-time flags standing in for theirs under their saved
/// names (<see cref="ShownFlags"/>). Reading keeps every sound member; a member of the wrong type or with
/// the wrong array length is left out and reported.
/// </summary>
static class ProgressRecordFormat
{
    // Declaration order, which metadata tokens preserve.
    static readonly FieldInfo[] Fields = typeof(ProgressData)
        .GetFields(BindingFlags.NonPublic | BindingFlags.Instance)
        .OrderBy(field => field.MetadataToken)
        .ToArray();

    static readonly Dictionary<string, FieldInfo> FieldsByName = Fields.Where(field => field.FieldType != typeof(ShownFlags)).ToDictionary(field => field.Name);

    // What a coin purse, a level counter or a salon level can hold; values outside are clamped when read, so a
    // crafted or damaged number can neither go negative nor wrap as the game counts on.
    const int MostCoins = 999_999_999, MostLevels = 99_999_999, MostSalonLevel = 1000;
    static readonly Dictionary<string, (int Lowest, int Highest)> Ranges = new()
    {
        ["currency"] = (0, MostCoins),
        ["currentLevel"] = (1, MostLevels), ["currentLevelRegular"] = (1, MostLevels), ["currentLevelBonus"] = (1, MostLevels),
        ["lastSentMissionStartedID"] = (1, MostLevels), ["level_multiplier"] = (0, MostLevels / 27),
        ["last_levelof_character_spawn"] = (-1, MostLevels),
        ["decorLevel"] = (1, MostSalonLevel), ["sofaLevel"] = (1, MostSalonLevel), ["ceilingLampLevel"] = (1, MostSalonLevel),
        ["hangingLampLevel"] = (1, MostSalonLevel), ["tableLevel"] = (1, MostSalonLevel), ["chairLevel"] = (1, MostSalonLevel),
        ["wallCasingLevel"] = (1, MostSalonLevel), ["windowLevel"] = (1, MostSalonLevel), ["floorLampLevel"] = (1, MostSalonLevel),
        ["plantLevel"] = (1, MostSalonLevel), ["frameLevel"] = (1, MostSalonLevel), ["floorCasingLevel"] = (1, MostSalonLevel),
    };

    /// <summary>The record's text, and the checks of its members (see <see cref="ProgressChecks"/>).</summary>
    public static (string Text, string Checks) Write(ProgressData data)
    {
        using var buffer = new MemoryStream();
        var checks = new StringBuilder();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var field in Fields)
            {
                var value = field.GetValue(data)!;
                if (value is ShownFlags flags)
                {
                    foreach (var member in flags.Members)
                    {
                        writer.WriteBoolean(member, flags[member]);
                        checks.Append(member).Append('=').Append(ProgressChecks.Of(member, flags[member])).Append(' ');
                    }
                    continue;
                }
                writer.WritePropertyName(field.Name);
                switch (value)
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
                checks.Append(field.Name).Append('=').Append(ProgressChecks.Of(field.Name, value)).Append(' ');
            }
            writer.WriteEndObject();
        }
        return (Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length), ProgressChecks.Seal(checks));
    }

    /// <summary>The stored members in their order, with <paramref name="flags"/>' members in place of their field.</summary>
    public static IEnumerable<string> MemberNames(ShownFlags flags) =>
        Fields.SelectMany(f => f.FieldType == typeof(ShownFlags) ? flags.Members : [f.Name]);

    /// <summary>The members every save holds: all but the first-time flags of activities newer than the table.</summary>
    public static IEnumerable<string> RequiredNames(ShownFlags flags) =>
        MemberNames(flags).Where(name => !flags.Holds(name) || !flags.IsOptional(name));

    /// <summary>
    /// Every sound member of a stored text, also of a damaged one: the members before and after a damaged
    /// stretch are read, and each problem (damage, an unknown, doubled, unsound or missing member) is named.
    /// With <paramref name="checks"/> (of a file that is damaged), a member that fails its check is only a
    /// suspect: its value is kept apart, for when no other source holds the member.
    /// </summary>
    public static ProgressReading Read(string text, ShownFlags flags, string? checks = null)
    {
        var reading = new ProgressReading();
        var memberChecks = checks != null ? ProgressChecks.Open(checks) : null;
        if (WhyNotWhole(text) is { } whole)
            reading.Problems.Add(whole);
        var doubled = new HashSet<string>();
        var unknown = new HashSet<string>();
        foreach (var member in JsonSalvage.Read(text))
        {
            var isFlag = flags.Holds(member.Name);
            if (!FieldsByName.TryGetValue(member.Name, out var field) && !isFlag)
            {
                unknown.Add(member.Name);
                continue;
            }
            if (reading.Values.ContainsKey(member.Name) || doubled.Contains(member.Name))
            {
                doubled.Add(member.Name);
                continue;
            }
            var value = member.Kind == SalvagedKind.String ? JsonSerializer.SerializeToElement(member.Text) : JsonElement.Parse(member.Text);
            if ((isFlag ? TryReadFlag(value, out var read) : TryRead(value, field!, out read)) is { } problem)
                reading.Problems.Add($"{member.Name} {problem}");
            else if (memberChecks != null && memberChecks.GetValueOrDefault(member.Name) is { } check && check != ProgressChecks.Of(member.Name, read!))
            {
                reading.Problems.Add($"{member.Name} fails its check");
                reading.Suspects[member.Name] = read!;
            }
            else
                reading.Values[member.Name] = read!;
        }
        // Named a few at a time: a crafted text can hold millions.
        foreach (var name in unknown.Take(5))
            reading.Problems.Add($"unknown member \"{name}\"");
        if (unknown.Count > 5)
            reading.Problems.Add($"{unknown.Count - 5} more unknown members");
        foreach (var name in doubled)
        {
            reading.Values.Remove(name);
            reading.Suspects.Remove(name);
            reading.Problems.Add($"{name} appears more than once");
        }
        var required = RequiredNames(flags).ToList();
        var missing = required.Where(name => !reading.Values.ContainsKey(name) && !reading.Suspects.ContainsKey(name) && !doubled.Contains(name)).ToList();
        if (missing.Count > 0 && missing.Count < required.Count)
            reading.Problems.Add($"missing {string.Join(", ", missing)}");
        else if (missing.Count == required.Count)
            reading.Problems.Add("no member could be read");
        return reading;
    }

    public static void Apply(ProgressData data, string memberName, object value)
    {
        if (FieldsByName.TryGetValue(memberName, out var field))
            field.SetValue(data, value);
        else
            data.shown[memberName] = (bool)value;
    }

    /// <summary>Brings every coin, level and counter into its range; names each one that was outside, as "currency -5 -> 0".</summary>
    public static List<string> Clamp(ProgressData data)
    {
        var clamped = new List<string>();
        foreach (var (name, (lowest, highest)) in Ranges)
        {
            var field = FieldsByName[name];
            int value = (int)field.GetValue(data)!;
            if (value >= lowest && value <= highest)
                continue;
            int inRange = Math.Clamp(value, lowest, highest);
            field.SetValue(data, inRange);
            clamped.Add($"{name} {value} -> {inRange}");
        }
        return clamped;
    }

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

    static string? TryReadFlag(JsonElement value, out object? result)
    {
        result = value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : null;
        return result == null ? "is not true or false" : null;
    }

    static string? TryRead(JsonElement value, FieldInfo field, out object? result)
    {
        result = null;
        switch (Type.GetTypeCode(field.FieldType))
        {
            case TypeCode.Int32:
                if (!TryGetInt(value, out int number))
                    return "is not a whole number";
                result = number;
                return null;
            case TypeCode.Boolean:
                return TryReadFlag(value, out result);
        }
        if (field.FieldType != typeof(int[]))
            throw new InvalidOperationException($"no stored form for {field.FieldType.Name}");
        int length = ((int[])field.GetValue(new ProgressData())!).Length;
        if (value.ValueKind != JsonValueKind.Array)
            return "is not an array";
        if (value.GetArrayLength() != length)
            return $"has {value.GetArrayLength()} entries, not {length}";
        var array = new int[length];
        int i = 0;
        foreach (var entry in value.EnumerateArray())
        {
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

/// <summary>The sound members of one stored text by field name, those that failed their checks, and what was wrong with it.</summary>
sealed class ProgressReading
{
    public Dictionary<string, object> Values { get; } = [];
    public Dictionary<string, object> Suspects { get; } = [];
    public List<string> Problems { get; } = [];
}
