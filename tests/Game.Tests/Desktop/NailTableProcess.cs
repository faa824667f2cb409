using System.Diagnostics;
using System.Reflection;

namespace Game.Tests.Desktop;

/// <summary>Runs the built desktop program as a child process and collects what it printed.</summary>
static class NailTableProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    static readonly string sDll = typeof(NailTableProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "NailTableDll").Value!;

    /// <summary>The version the built program gives itself.</summary>
    public static string Version => FileVersionInfo.GetVersionInfo(sDll).ProductVersion!;

    public static Result Run(IEnumerable<string> arguments, Action<IDictionary<string, string?>>? environment = null, int timeoutSeconds = 120,
        IReadOnlyList<string>? launcher = null, string? workingDirectory = null) =>
        Start(arguments, environment, launcher, workingDirectory).Wait(timeoutSeconds);

    /// <summary>
    /// Starts the program through setpriv without the capabilities that let the superuser read and search any
    /// folder, so that folder permissions hold for it as for a player (tests run as root in CI).
    /// </summary>
    public static IReadOnlyList<string> AsPlayer => Environment.UserName == "root"
        ? ["setpriv", "--bounding-set=-dac_override,-dac_read_search", "dotnet"]
        : ["dotnet"];

    /// <summary>A run of the program that goes on while the test does other things.</summary>
    public sealed class Running(Process process) : IDisposable
    {
        readonly Task<string> mOutput = process.StandardOutput.ReadToEndAsync();
        readonly Task<string> mError = process.StandardError.ReadToEndAsync();

        public int Id => process.Id;

        public bool HasExited => process.HasExited;

        public Result Wait(int timeoutSeconds = 120)
        {
            if (!process.WaitForExit(timeoutSeconds * 1000))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"NailTable did not finish within {timeoutSeconds} s");
            }
            return new Result(process.ExitCode, mOutput.Result, mError.Result);
        }

        public void Dispose()
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.Dispose();
        }
    }

    public static Running Start(IEnumerable<string> arguments, Action<IDictionary<string, string?>>? environment = null,
        IReadOnlyList<string>? launcher = null, string? workingDirectory = null)
    {
        Assert.True(File.Exists(sDll), $"the program is not built at {sDll}");
        launcher ??= ["dotnet"];
        var start = new ProcessStartInfo(launcher[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? "",
        };
        foreach (var a in launcher.Skip(1))
            start.ArgumentList.Add(a);
        start.ArgumentList.Add(sDll);
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        start.Environment["ALSA_CONFIG_PATH"] = AlsaNullConfig();
        environment?.Invoke(start.Environment);
        return new Running(Process.Start(start)!);
    }

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Skips a test that needs a screen when there is none, except where CI demands that every test runs.</summary>
    public static void RequireDisplay()
    {
        if (HasDisplay)
            return;
        if (Environment.GetEnvironmentVariable("CI_REQUIRE_DISPLAY") == "1")
            Assert.Fail("CI_REQUIRE_DISPLAY is set but there is no display (run under xvfb-run)");
        Skip.If(true, "no display (DISPLAY and WAYLAND_DISPLAY are unset); run under xvfb-run to include this test");
    }

    /// <summary>Sends the program's sound to a null device so runs are quiet on machines without a sound card.</summary>
    static string AlsaNullConfig()
    {
        var path = Path.Combine(Path.GetTempPath(), "nailtable-tests-alsa-null.conf");
        if (!File.Exists(path))
            File.WriteAllText(path, "pcm.!default { type null }\n");
        var system = "/usr/share/alsa/alsa.conf";
        return File.Exists(system) ? $"{system}:{path}" : path;
    }
}
