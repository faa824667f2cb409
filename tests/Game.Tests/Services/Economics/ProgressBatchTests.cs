/*
 * Checks that Progress.Batch holds back writes to the store until the outermost batch ends, while
 * changes are still announced as they happen. Each test compares the stored progress before and
 * after, then reloads it to see what was really written.
 */
using Game.Tests.Data;
using Game.Data.Persistence;

namespace Game.Tests.Services.Economics;

public class ProgressBatchTests
{
    [Fact]
    public void Changes_inside_nested_batches_are_written_once_when_the_outermost_ends_and_still_announced()
    {
        var fresh = new FreshStore();
        var progress = fresh.Progress;
        var before = fresh.StoredProgress;
        var announced = 0;
        progress.OnCurrencyChanged += () => announced++;
        using (progress.Batch())
        {
            progress.Currency += 5;
            // Ending the inner batch must not write, as the outer one is still open.
            using (progress.Batch())
                progress.CurrentLevel = 9;
            Assert.Equal(before, fresh.StoredProgress);
            Assert.Equal(1, announced);
        }
        var reloaded = fresh.Reload();
        Assert.Equal((105, 9), (reloaded.Currency, reloaded.CurrentLevel));
    }

    [Fact]
    public void A_batch_without_changes_writes_nothing_and_later_changes_are_written_at_once()
    {
        var fresh = new FreshStore();
        var progress = fresh.Progress;
        var before = fresh.StoredProgress;
        using (progress.Batch()) { }
        // A default value came from no Batch call, so disposing it must be harmless.
        default(Progress.SaveBatch).Dispose();
        Assert.Equal(before, fresh.StoredProgress);
        progress.Currency = 1;
        Assert.Equal(1, fresh.Reload().Currency);
    }
}
