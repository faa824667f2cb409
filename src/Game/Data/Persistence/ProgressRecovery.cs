using Engine;

namespace Game.Data.Persistence;

/// <summary>
/// Builds the record from what the key-value store read: each member from the newest source where it is
/// sound (the save, then its backup), new-player values for the members no source holds. In a damaged file a
/// member that fails its own check is used only when no source holds it soundly. A text with any problem is
/// kept byte for byte and the backup is held, so a repaired record never replaces it. Coins, levels and
/// counters outside their range are clamped, with one warning.
/// </summary>
static class ProgressRecovery
{
    /// <summary>The record; <paramref name="mended"/> when it is not exactly the newest stored text, so it is to be saved.</summary>
    public static ProgressData Load(KeyValueStore store, ShownFlags flags, out bool mended)
    {
        var data = new ProgressData(flags);
        var wanted = new HashSet<string>(ProgressRecordFormat.RequiredNames(flags));
        // A flag older saves lack is taken from the newest source that holds it, and missed by none.
        var optional = new HashSet<string>(ProgressRecordFormat.MemberNames(flags).Except(wanted));
        var damaged = new List<StoreSource>();
        var problems = new List<string>();
        var recovered = new List<string>();
        var suspects = new List<(StoreSource Source, ProgressReading Reading)>();
        foreach (var source in store.Sources)
        {
            if (wanted.Count == 0)
                break;
            if (!source.TryGetString(Progress.PROGRESS_KEY, out var text))
            {
                problems.Add($"{source.Name} holds no progress");
                continue;
            }
            // A sound file is taken as it stands, also when a version that keeps no checks wrote it last.
            var checks = source.Damaged && source.TryGetString(Progress.CHECKS_KEY, out var stored) ? stored : null;
            var reading = ProgressRecordFormat.Read(text, flags, checks);
            var taken = Take(data, wanted, optional, reading.Values);
            if (reading.Problems.Count > 0)
            {
                damaged.Add(source);
                problems.Add($"{source.Name}: {string.Join("; ", reading.Problems)}");
            }
            if (reading.Suspects.Count > 0)
                suspects.Add((source, reading));
            if (taken.Count > 0)
                recovered.Add(recovered.Count == 0 ? $"{taken.Count} members from {source.Name}" : $"{string.Join(", ", taken)} from {source.Name}");
        }
        foreach (var (source, reading) in suspects)
            if (Take(data, wanted, optional, reading.Suspects) is { Count: > 0 } taken)
                recovered.Add($"{string.Join(", ", taken)} from {source.Name} although their checks fail");

        var clamped = ProgressRecordFormat.Clamp(data);
        var clampedLine = clamped.Count > 0 ? $"clamped {string.Join(", ", clamped)}" : null;
        bool repaired = damaged.Count > 0;
        mended = repaired || clamped.Count > 0;
        bool nothingStored = recovered.Count == 0 && damaged.Count == 0;
        if (nothingStored || (!repaired && recovered.Count == 1 && problems.Count == 0))
        {
            if (clampedLine != null)
                Log.Warning($"---||--- stored progress out of range: {clampedLine}");
            return data;
        }

        var copies = damaged.Select(source => source.KeepDamagedCopy()).OfType<string>().ToList();
        Log.Warning($"---||--- stored progress was damaged ({string.Join("; ", problems)}): "
            + $"recovered {(recovered.Count > 0 ? string.Join(", ", recovered) : "nothing")}; "
            + $"new-player values for {(wanted.Count > 0 ? string.Join(", ", ProgressRecordFormat.MemberNames(flags).Where(wanted.Contains)) : "none")}"
            + (clampedLine != null ? $"; {clampedLine}" : "")
            + (copies.Count > 0 ? $"; the damaged originals are kept as {string.Join(", ", copies)}" : ""));
        if (repaired)
            store.HoldBackup();
        return data;
    }

    static List<string> Take(ProgressData data, HashSet<string> wanted, HashSet<string> optional, Dictionary<string, object> values)
    {
        var taken = new List<string>();
        foreach (var (name, value) in values)
        {
            if (wanted.Remove(name) || optional.Remove(name))
            {
                ProgressRecordFormat.Apply(data, name, value);
                taken.Add(name);
            }
        }
        return taken;
    }
}
