using Engine;

namespace Game.Data.Persistence;

/// <summary>
/// Builds the record from what the key-value store read: each member from the newest source where it is
/// sound (the save, then its backup), new-player values for the members no source holds. A text with any
/// problem is kept byte for byte and the backup is held, so a repaired record never replaces it.
/// </summary>
static class ProgressRecovery
{
    /// <summary>The record; <paramref name="repaired"/> when it is not exactly the newest stored text.</summary>
    public static ProgressData Load(KeyValueStore store, out bool repaired)
    {
        var data = new ProgressData();
        var wanted = new HashSet<string>(ProgressRecordFormat.FieldNames);
        var damaged = new List<StoreSource>();
        var problems = new List<string>();
        var recovered = new List<string>();
        foreach (var source in store.Sources)
        {
            if (wanted.Count == 0)
                break;
            if (!source.TryGetString(Progress.PROGRESS_KEY, out var text))
            {
                problems.Add($"{source.Name} holds no progress");
                continue;
            }
            var reading = ProgressRecordFormat.Read(text);
            var taken = new List<string>();
            foreach (var (name, value) in reading.Values)
            {
                if (wanted.Remove(name))
                {
                    ProgressRecordFormat.Apply(data, name, value);
                    taken.Add(name);
                }
            }
            if (reading.Problems.Count > 0)
            {
                damaged.Add(source);
                problems.Add($"{source.Name}: {string.Join("; ", reading.Problems)}");
            }
            if (taken.Count > 0)
                recovered.Add(recovered.Count == 0 ? $"{taken.Count} members from {source.Name}" : $"{string.Join(", ", taken)} from {source.Name}");
        }
        repaired = damaged.Count > 0;
        bool nothingStored = recovered.Count == 0 && damaged.Count == 0;
        if (nothingStored || (!repaired && recovered.Count == 1 && problems.Count == 0))
            return data;

        var copies = damaged.Select(source => source.KeepDamagedCopy()).OfType<string>().ToList();
        Log.Warning($"---||--- stored progress was damaged ({string.Join("; ", problems)}): "
            + $"recovered {(recovered.Count > 0 ? string.Join(", ", recovered) : "nothing")}; "
            + $"new-player values for {(wanted.Count > 0 ? string.Join(", ", ProgressRecordFormat.FieldNames.Where(wanted.Contains)) : "none")}"
            + (copies.Count > 0 ? $"; the damaged originals are kept as {string.Join(", ", copies)}" : ""));
        if (repaired)
            store.HoldBackup();
        return data;
    }
}
