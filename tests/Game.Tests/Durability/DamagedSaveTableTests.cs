/*
 * Runs 300 generated damage cases, each in a temporary folder of its own, and gathers the failures
 * so that one bad case does not hide the others.
 */
namespace Game.Tests.Durability;

public sealed class DamagedSaveTableTests
{
    [Fact]
    public void Every_damaged_save_loads_each_member_from_its_best_readable_source_and_keeps_the_damaged_files()
    {
        var failures = new List<string>();
        // The fixed seed repeats the same cases, so a reported number can be reproduced.
        foreach (var c in DamagedSaves.Generate(seed: 15, count: 300))
        {
            var folder = Directory.CreateTempSubdirectory("damaged-save").FullName;
            try
            {
                if (DamagedSaves.Run(c, folder).Failure is { } failure)
                    failures.Add($"#{c.Number} {c.Kind} ({c.Damage}): {failure}");
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        Assert.True(failures.Count == 0, $"{failures.Count} of 300 cases failed:\n{string.Join("\n", failures.Take(10))}");
    }
}
