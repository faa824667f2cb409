using System.Text;
using System.Text.Json;
using Engine;
using Game.Data.Persistence;

namespace Game.Tests.Durability;

/// <summary>
/// Seeded damaged saves and what loading each must give. The save holds 400 coins on level 3 and its
/// backup, one save older, 250 coins on level 2; a case damages one or both files, loads them through the
/// game's own stores and checks the outcome against the best readable source of each member, worked out
/// from where the damage fell: the save's value while its member (name, value and the delimiters around
/// it) reads as whole JSON, else the backup's, else the new player's.
/// </summary>
public static class DamagedSaves
{
    public enum Kind
    {
        /// <summary>
        /// These three must stay first: BothDamaged picks its raw damage by casting a number from 0
        /// to 2.
        /// </summary>
        SaveCut, SaveByte, SaveBit,
        TextCut, TextByte, TextRenamed, TextMissing, TextWrongType,
        BackupByte, BothDamaged,
    }

    /// <summary>
    /// Apply takes the folder, not a file, and needs the undamaged pair there already. Expect
    /// depends on the drawn damage alone, not on what the folder holds.
    /// </summary>
    public sealed record Case(int Number, Kind Kind, string Damage, Action<string> Apply, Func<Expected> Expect);

    /// <summary>
    /// The two flags say which files must be kept as damaged copies; they stay false when a file is
    /// sound JSON with a bad progress text inside.
    /// </summary>
    public sealed record Expected(int Coins, int Level, bool SaveDamaged, bool BackupDamaged);

    /// <summary>
    /// CoinsFrom and LevelFrom name the source of the expected values, not of those loaded, and are
    /// "-" after a crash.
    /// </summary>
    public sealed record Outcome(Case Case, string? Failure, string CoinsFrom, string LevelFrom);

    /// <summary>
    /// The three sources differ in both members, so a loaded value shows where it came from.
    /// </summary>
    public const int SaveCoins = 400, SaveLevel = 3, BackupCoins = 250, BackupLevel = 2, NewCoins = 100, NewLevel = 1;
    const string Save = "save.json", Backup = "save.json.bak";

    /// <summary>
    /// Made once and shared by the cases, so damage must work on a clone. MakeOriginal runs before
    /// the static fields below are set and must not use them.
    /// </summary>
    static readonly (byte[] Save, byte[] Backup) sOriginal = MakeOriginal();
    /// <summary>
    /// Marks the flow of execution a log line comes from; parallel tests carry another object or
    /// null.
    /// </summary>
    static readonly AsyncLocal<object?> sFlow = new();

    /// <summary>The cases of <paramref name="seed"/>; the first of them cycle through every kind.</summary>
    public static IEnumerable<Case> Generate(int seed, int count)
    {
        // One generator serves the cases in turn, so a change in the number of draws for one kind
        // shifts the damage of later cases.
        var random = new Random(seed);
        var kinds = Enum.GetValues<Kind>();
        for (int n = 0; n < count; n++)
            yield return Make(n, kinds[n % kinds.Length], random);
    }

    /// <summary>Loads one case in <paramref name="folder"/> (left empty by the caller) and checks it; null failure when it holds.</summary>
    public static Outcome Run(Case c, string folder)
    {
        WriteOriginal(folder);
        c.Apply(folder);
        // Taken before loading, which may repair or replace the files, for comparison with the
        // kept copies.
        var damagedSave = File.ReadAllBytes(Path.Combine(folder, Save));
        var damagedBackup = File.ReadAllBytes(Path.Combine(folder, Backup));
        var expected = c.Expect();
        var warnings = new List<string>();
        // Tests run side by side; only this case's own lines count.
        var flow = sFlow.Value = new object();
        void Collect(LogLevel level, string line)
        {
            if (level >= LogLevel.Warning && sFlow.Value == flow)
                lock (warnings) warnings.Add(line);
        }
        Log.Written += Collect;
        try
        {
            var (coins, level) = Load(folder);
            // The first check that fails names the failure. Text damage sets neither flag, yet a
            // warning still calls for a kept copy of one of the files.
            string? failure = null;
            if ((coins, level) != (expected.Coins, expected.Level))
                failure = $"loaded {coins} coins on level {level}, expected {expected.Coins} on {expected.Level}";
            else if (expected.SaveDamaged && !IsKept(folder, Save, damagedSave))
                failure = "the damaged save was not kept byte for byte";
            else if (expected.BackupDamaged && !IsKept(folder, Backup, damagedBackup))
                failure = "the damaged backup was not kept byte for byte";
            else if (warnings.Count > 0 && !IsKept(folder, Save, damagedSave) && !IsKept(folder, Backup, damagedBackup))
                failure = $"a warning without a kept original: {warnings[0]}";
            else if (expected.SaveDamaged && !expected.BackupDamaged && !File.ReadAllBytes(Path.Combine(folder, Backup)).SequenceEqual(sOriginal.Backup))
                failure = "the good backup was written over";
            else
            {
                // The first load must have left a repaired save: the second has to give the same
                // values without a warning.
                warnings.Clear();
                var again = Load(folder);
                if (again != (coins, level) || warnings.Count > 0)
                    failure = $"the repaired save reloads as {again} with {warnings.Count} warnings";
            }
            return new Outcome(c, failure, Source(expected.Coins, SaveCoins, BackupCoins, NewCoins), Source(expected.Level, SaveLevel, BackupLevel, NewLevel));
        }
        catch (Exception e)
        {
            return new Outcome(c, $"crashed: {e}", "-", "-");
        }
        finally
        {
            // The event outlives this case, so the handler has to come off even after a crash.
            Log.Written -= Collect;
        }
    }

    /// <summary>
    /// Any other number comes from damage that still reads as sound, such as 400 turned into 410.
    /// </summary>
    static string Source(int value, int fromSave, int fromBackup, int fresh) =>
        value == fromSave ? "save" : value == fromBackup ? "backup" : value == fresh ? "new player" : "damaged value";

    static Progress Host(KeyValueStore store) => new GameHost(new GameHostOptions { Store = store }, new SyntheticInput()).Progress;

    static (int Coins, int Level) Load(string folder)
    {
        var p = Host(KeyValueStore.Open(Path.Combine(folder, Save)));
        // One more change, so a save that may rotate the backup has happened before the checks.
        p.IsLastVipSkipped = !p.IsLastVipSkipped;
        // The second flip puts the flag back, so the progress ends as it was loaded.
        p.IsLastVipSkipped = !p.IsLastVipSkipped;
        return (p.Currency, p.CurrentLevel);
    }

    /// <summary>
    /// The pattern for save.json does not match copies of save.json.bak, so the two files are
    /// checked apart.
    /// </summary>
    static bool IsKept(string folder, string file, byte[] bytes) =>
        Directory.GetFiles(folder, file + ".damaged-*").Any(copy => File.ReadAllBytes(copy).SequenceEqual(bytes));

    /// <summary>Puts the undamaged save and backup into <paramref name="folder"/>.</summary>
    public static void WriteOriginal(string folder)
    {
        File.WriteAllBytes(Path.Combine(folder, Save), sOriginal.Save);
        File.WriteAllBytes(Path.Combine(folder, Backup), sOriginal.Backup);
    }

    static (byte[], byte[]) MakeOriginal()
    {
        var folder = Directory.CreateTempSubdirectory("damaged-saves-original").FullName;
        try
        {
            var store = KeyValueStore.Open(Path.Combine(folder, Save));
            store.SetInt("LEVEL_NO", 3);
            var p = Host(store);
            // The first batch writes the state that becomes the backup when the second is saved.
            // Setting the members outside a batch could leave a backup with a mix of both states.
            using (p.Batch()) { p.Currency = BackupCoins; p.CurrentLevel = BackupLevel; }
            using (p.Batch()) { p.Currency = SaveCoins; p.CurrentLevel = SaveLevel; }
            return (File.ReadAllBytes(Path.Combine(folder, Save)), File.ReadAllBytes(Path.Combine(folder, Backup)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The random draws happen here, not inside the closures, so applying a case later or twice
    /// gives the same damage.
    /// </summary>
    static Case Make(int n, Kind kind, Random random)
    {
        switch (kind)
        {
            case Kind.SaveCut or Kind.SaveByte or Kind.SaveBit:
            {
                var (damage, apply, readable) = RawDamage(kind, sOriginal.Save, random);
                return new(n, kind, damage, folder => apply(Path.Combine(folder, Save)),
                    () => Expect(readable, Whole, saveDamaged: true, backupDamaged: false));
            }
            case Kind.BackupByte:
            {
                // SaveByte only selects the way of damaging; the bytes and the path are the
                // backup's. The save stays whole, so 400 coins on level 3 are expected.
                var (damage, apply, readable) = RawDamage(Kind.SaveByte, sOriginal.Backup, random);
                return new(n, kind, damage, folder => apply(Path.Combine(folder, Backup)),
                    () => Expect(Whole, readable, saveDamaged: false, backupDamaged: true));
            }
            case Kind.BothDamaged:
            {
                var (saveDamage, applySave, saveReadable) = RawDamage((Kind)random.Next(3), sOriginal.Save, random);
                var (backupDamage, applyBackup, backupReadable) = RawDamage((Kind)random.Next(3), sOriginal.Backup, random);
                return new(n, kind, $"{saveDamage}; backup {backupDamage}",
                    folder => { applySave(Path.Combine(folder, Save)); applyBackup(Path.Combine(folder, Backup)); },
                    () => Expect(saveReadable, backupReadable, saveDamaged: true, backupDamaged: true));
            }
            default:
            {
                // Only the save's inner text is changed and the outer file stays sound JSON, so
                // neither file counts as damaged; lost members come from the whole backup.
                var (damage, text, readable) = TextDamage(kind, ProgressText(sOriginal.Save), random);
                return new(n, kind, damage, folder => RewriteProgress(Path.Combine(folder, Save), text),
                    () => Expect(readable, Whole, saveDamaged: false, backupDamaged: false));
            }
        }
    }

    /// <summary>What a file yields for a member that held <paramref name="original"/>: that, another sound value, or null when it is lost.</summary>
    delegate int? Readable(string member, int original);

    /// <summary>
    /// Stands for an undamaged file, which yields each member as it was written.
    /// </summary>
    static readonly Readable Whole = (_, original) => original;

    /// <summary>
    /// In a damaged file a member's own check holds it to the value written, so a changed value is only taken
    /// when neither file holds the member as written; a sound file is taken as it reads.
    /// </summary>
    static Expected Expect(Readable save, Readable backup, bool saveDamaged, bool backupDamaged)
    {
        int Pick(string member, int saveValue, int backupValue, int fresh)
        {
            int? fromSave = save(member, saveValue), fromBackup = backup(member, backupValue);
            bool saveSound = fromSave != null && (!saveDamaged || fromSave == saveValue);
            bool backupSound = fromBackup != null && (!backupDamaged || fromBackup == backupValue);
            return (saveSound ? fromSave : backupSound ? fromBackup : fromSave ?? fromBackup) ?? fresh;
        }
        return new(Pick("currency", SaveCoins, BackupCoins, NewCoins), Pick("currentLevel", SaveLevel, BackupLevel, NewLevel), saveDamaged, backupDamaged);
    }

    /// <summary>
    /// Returns a description, an action that writes the damaged bytes to a path, and the judge of
    /// what is still readable in them.
    /// </summary>
    static (string, Action<string>, Readable) RawDamage(Kind kind, byte[] original, Random random)
    {
        var bytes = (byte[])original.Clone();
        string damage;
        if (kind == Kind.SaveCut)
        {
            // The cut lies between 0 and Length - 1, so at least one byte goes and the file may
            // end up empty.
            int at = random.Next(original.Length);
            bytes = bytes[..at];
            damage = $"cut at byte {at} of {original.Length}";
        }
        else
        {
            int at = random.Next(original.Length);
            // Both forms change the byte for certain: a bit is flipped, or 1 to 255 is added
            // modulo 256, as 250 + 10 gives 4.
            bytes[at] = kind == Kind.SaveBit ? (byte)(bytes[at] ^ (1 << random.Next(8))) : (byte)((bytes[at] + 1 + random.Next(255)) % 256);
            damage = $"byte {at} '{Printable(original[at])}' -> '{Printable(bytes[at])}'";
        }
        return (damage, path => File.WriteAllBytes(path, bytes), (member, value) => ReadRaw(original, bytes, member, value));
    }

    static string Printable(byte b) => b is >= 0x20 and < 0x7F ? ((char)b).ToString() : $"\\x{b:X2}";

    /// <summary>
    /// The member's value in a damaged file when the stretch from the delimiter before its name to the one
    /// after its value is still there and reads as a whole JSON member, and the opening of the progress
    /// text ("progress":" and the delimiter before it) is as written; null otherwise.
    /// </summary>
    static int? ReadRaw(byte[] original, byte[] damaged, string member, int value)
    {
        // Character positions found in this text serve as byte positions below, which needs a save
        // of pure ASCII.
        var text = Encoding.UTF8.GetString(original);
        int open = text.IndexOf("\"progress\":\"", StringComparison.Ordinal);
        var (start, end) = EncodedSpan(text, member);
        // The delimiter after the value must survive too: with end at 90, a file of 90 bytes has
        // lost the member and one of 91 has not.
        if (damaged.Length <= end)
            return null;
        // Bytes cut off count as unchanged here: a cut is judged by whether the member's stretch is still there.
        bool Changed(int from, int to)
        {
            to = Math.Min(to, damaged.Length - 1);
            return from <= to && !damaged.AsSpan(from, to - from + 1).SequenceEqual(original.AsSpan(from, to - from + 1));
        }
        // The opening is 12 characters long, from open to open + 11, and open - 1 is the delimiter
        // before it.
        if (Changed(open - 1, open + 11))
            return null;
        if (!Changed(start, end))
            return value;
        string encoded = Encoding.UTF8.GetString(damaged.AsSpan(start, end - start + 1));
        try
        {
            return ReadMember(JsonSerializer.Deserialize<string>($"\"{encoded}\"")!, member);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Gives the positions of the delimiters on both sides of a member, both included. The member
    /// must be present and its value free of commas and braces, as the first one found ends the
    /// span.
    /// </summary>
    static (int Start, int End) EncodedSpan(string file, string member)
    {
        int name = file.IndexOf($"\\u0022{member}\\u0022:", StringComparison.Ordinal);
        int end = file.IndexOfAny([',', '}'], name);
        return (name - 1, end);
    }

    /// <summary>The value of <paramref name="member"/> when <paramref name="span"/> (delimiter, pair, delimiter) is a whole, sound member.</summary>
    static int? ReadMember(string span, string member)
    {
        if (span.Length < 2 || span[0] is not ('{' or ',') || span[^1] is not (',' or '}'))
            return null;
        try
        {
            // Braces make the lone pair a document: ,"currency":410, becomes {"currency":410} and
            // yields 410, a wrong but sound value the loader is expected to accept.
            using var document = JsonDocument.Parse("{" + span[1..^1] + "}");
            var members = document.RootElement.EnumerateObject().ToArray();
            // A changed name, a fraction, a number beyond int or a level below 1 makes the member
            // lost.
            if (members.Length != 1 || members[0].Name != member || members[0].Value.ValueKind != JsonValueKind.Number
                || !members[0].Value.TryGetInt32(out int value) || (member == "currentLevel" && value < 1))
                return null;
            return value;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Returns a description, the damaged progress text and the judge of which members survive. One
    /// member is drawn as the target even for cuts and byte changes, which do not use it.
    /// </summary>
    static (string, string, Readable) TextDamage(Kind kind, string text, Random random)
    {
        var names = System.Text.RegularExpressions.Regex.Matches(text, "\"([A-Za-z_]+)\":").Select(m => m.Groups[1].Value).ToArray();
        var target = names[random.Next(names.Length)];
        int at = text.IndexOf($"\"{target}\":", StringComparison.Ordinal);
        // The 3 covers two quotes and the colon: for currency the value starts 11 characters after
        // at.
        int valueStart = at + target.Length + 3;
        int valueEnd = ValueEnd(text, valueStart);
        Readable lost = (member, original) => member == target ? null : original;
        switch (kind)
        {
            case Kind.TextCut:
            {
                int cut = random.Next(text.Length);
                // A member survives when the comma after it lies before the cut. This relies on a
                // comma following both judged members.
                return ($"progress text cut at {cut} of {text.Length}", text[..cut],
                    (member, original) => text.IndexOf(',', text.IndexOf($"\"{member}\":", StringComparison.Ordinal)) < cut ? original : null);
            }
            case Kind.TextByte:
            {
                int p = random.Next(text.Length);
                // Moves the character by 1 to 94 places within the 95 printable ones, so it cannot
                // stay the same: '0' moved by 91 wraps round to ','.
                char c = (char)(0x20 + (text[p] - 0x20 + 1 + random.Next(0x5E)) % 0x5F);
                var damaged = text[..p] + c + text[(p + 1)..];
                return ($"progress text char {p} '{text[p]}' -> '{c}'", damaged, (member, original) =>
                {
                    int start = text.IndexOf($"\"{member}\":", StringComparison.Ordinal) - 1;
                    int end = text.IndexOf(',', start + 1);
                    // Damage outside the member and its delimiters leaves it whole; inside, the
                    // damaged stretch decides, which may yield another number.
                    return p < start || p > end ? original : ReadMember(damaged[start..(end + 1)], member);
                });
            }
            case Kind.TextRenamed:
            {
                int p = at + 1 + random.Next(target.Length);
                // An x becomes y and any other character x, so the name differs for certain while
                // its length stays.
                var renamed = text[..p] + (text[p] == 'x' ? 'y' : 'x') + text[(p + 1)..];
                return ($"member {target} renamed", renamed, lost);
            }
            case Kind.TextMissing:
            {
                // One comma goes with the member to keep the JSON sound: from {"a":1,"b":2},
                // dropping b takes the comma before it, and dropping a takes the one after.
                int from = text[at - 1] == ',' ? at - 1 : at;
                int to = text[at - 1] == ',' ? valueEnd : valueEnd + 1;
                return ($"member {target} missing", text[..from] + text[to..], lost);
            }
            default:
            {
                // None of these is a whole number within int range; the lone minus is not JSON at
                // all, so it breaks the syntax of the text too.
                string[] wrong = ["\"400\"", "true", "1.5", "[1]", "null", "{}", "-", "99999999999"];
                var value = wrong[random.Next(wrong.Length)];
                return ($"member {target} set to {value}", text[..valueStart] + value + text[valueEnd..], lost);
            }
        }
    }

    /// <summary>
    /// Finds the comma or brace that ends a value, passing over commas inside square brackets, so
    /// [1,2] is taken whole. Without such an end it returns the text's length.
    /// </summary>
    static int ValueEnd(string text, int valueStart)
    {
        int depth = 0;
        for (int i = valueStart; i < text.Length; i++)
        {
            if (text[i] == '[') depth++;
            else if (text[i] == ']') depth--;
            else if (depth == 0 && text[i] is ',' or '}') return i;
        }
        return text.Length;
    }

    static string ProgressText(byte[] save) =>
        JsonDocument.Parse(save).RootElement.GetProperty("strings").GetProperty(Progress.PROGRESS_KEY).GetString()!;

    /// <summary>Writes the save with another progress text as a sound file, as an earlier version or an edit would have.</summary>
    static void RewriteProgress(string path, string text)
    {
        // The store writes in a folder of its own, so the files it makes there cannot touch the
        // backup under test; only the finished save is copied over. LEVEL_NO is set as in
        // MakeOriginal.
        var scratch = Path.Combine(Path.GetDirectoryName(path)!, "scratch", "save.json");
        var store = KeyValueStore.Open(scratch);
        store.SetInt("LEVEL_NO", 3);
        store.SetString(Progress.PROGRESS_KEY, text);
        File.Copy(scratch, path, overwrite: true);
        Directory.Delete(Path.GetDirectoryName(scratch)!, recursive: true);
    }
}
