/*
 * Checks that Resources stays usable while one of its factories is still running on another
 * thread. LoadHeldUp starts a load whose factory blocks on an event, and the test then registers
 * or reads paths meanwhile. Waits for the other threads' progress have a time limit, so that a
 * lock held during a build shows as a failed assertion, not a hang.
 */
using Engine;

namespace Engine.Tests.Content;

public class ResourcesTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The registry is static and shared by tests, so a fresh GUID keeps their paths from
    /// colliding.
    /// </summary>
    static string UniquePath(string name) => $"Tests/{name}/{Guid.NewGuid():N}";

    /// <summary>Starts loading <paramref name="path"/>, made by a factory that returns <paramref name="value"/> once released; returns when its build is under way.</summary>
    static Task<string?> LoadHeldUp(string path, string value, ManualResetEventSlim release)
    {
        using var building = new ManualResetEventSlim();
        Resources.Register(path, () =>
        {
            building.Set();
            release.Wait();
            return value;
        });
        var load = Task.Run(() => Resources.Load<string>(path));
        // Returning only once the factory has begun makes sure that what the caller does next
        // overlaps the build.
        Assert.True(building.Wait(Patience));
        return load;
    }

    /// <summary>
    /// WhenAny does not rethrow the task's exception, so callers await the task itself afterwards
    /// where they need its result.
    /// </summary>
    static async Task<bool> DoneInTime(Task task) => await Task.WhenAny(task, Task.Delay(Patience)) == task;

    [Fact]
    public async Task Registering_and_reading_what_is_built_do_not_wait_for_a_build_in_progress()
    {
        var (ready, other) = (UniquePath("ready"), UniquePath("other"));
        Resources.Register(ready, () => "ready");
        // Loading it once beforehand means the later read finds a built value.
        Assert.Equal("ready", Resources.Load<string>(ready));
        using var release = new ManualResetEventSlim();
        try
        {
            var load = LoadHeldUp(UniquePath("slow"), "slow", release);
            var meanwhile = Task.Run(() =>
            {
                Resources.Register(other, () => "other");
                return (Resources.Has(other), Resources.Load<string>(ready));
            });

            Assert.True(await DoneInTime(meanwhile));
            Assert.Equal((true, "ready"), await meanwhile);
            release.Set();
            Assert.Equal("slow", await load);
        }
        finally
        {
            // Frees the blocked factory if an assertion failed earlier; setting the event twice
            // does no harm.
            release.Set();
        }
    }

    [Fact]
    public async Task A_path_registered_anew_while_it_is_built_is_made_by_the_new_factory_next()
    {
        var path = UniquePath("renewed");
        using var release = new ManualResetEventSlim();
        try
        {
            var load = LoadHeldUp(path, "old", release);
            var renew = Task.Run(() => Resources.Register(path, () => "new"));

            Assert.True(await DoneInTime(renew));
            release.Set();
            // The load already under way still gets the old factory's value, but that value must
            // not be kept for the path.
            Assert.Equal("old", await load);
            Assert.Equal("new", Resources.Load<string>(path));
        }
        finally
        {
            release.Set();
        }
    }
}
