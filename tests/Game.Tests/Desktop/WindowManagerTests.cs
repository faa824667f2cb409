namespace Game.Tests.Desktop;

/// <summary>The window as the desktop's window manager and keys act on it, at slow frames.</summary>
[Collection(nameof(DesktopProgramTests))]
public sealed class WindowManagerTests : IDisposable
{
    const string CloseHeard = "close requested by the window";
    const int Notches = 150;
    // Only so that a broken game fails rather than hangs: on a busy machine a frame pinned to one processor is slow.
    const int Patience = 60;

    readonly string mFolder = Directory.CreateTempSubdirectory("nailtable-test-").FullName;

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    string Log => File.Exists(LogPath) ? File.ReadAllText(LogPath) : "";

    string LogPath => Path.Combine(mFolder, "nailtable.log");

    static void WaitFor(Func<bool> condition, string what)
    {
        for (var end = DateTime.UtcNow.AddSeconds(Patience); !condition(); Thread.Sleep(100))
            Assert.True(DateTime.UtcNow < end, $"{what} did not happen within {Patience} s");
    }

    [SkippableFact]
    public void At_slow_frames_F11_every_wheel_notch_and_one_close_message_are_heard_and_in_a_level_the_close_asks_first()
    {
        NailTableProcess.RequireDisplay();
        // A new player's first level starts at once.
        using var game = NailTableProcess.Start(["--data-dir", mFolder, "--seed", "3", "--verbose"]);
        var window = X11Desktop.WindowOf(game.Id);
        WaitFor(() => File.Exists(Path.Combine(mFolder, "analytics.jsonl")) && File.ReadAllText(Path.Combine(mFolder, "analytics.jsonl")).Contains("missionStarted"),
            "the first level's start");
        X11Desktop.PinToOneProcessor(game.Id);
        Thread.Sleep(1000);

        X11Desktop.PressKey(window, "F11");
        WaitFor(() => X11Desktop.SizeOf(window) == (1280, 720), "fullscreen on F11");

        X11Desktop.TurnWheel(window, Notches);

        X11Desktop.SendCloseRequest(window);
        WaitFor(() => Log.Contains(CloseHeard), "the close message's question");
        Thread.Sleep(500);
        Assert.False(game.HasExited, "the game closed without asking, in a level");

        // The question's Yes, on the 1080 × 1920 interface fitted to the 1280 × 720 screen.
        const float Scale = 720f / 1920f;
        X11Desktop.Click(window, (int)(640 - 190 * Scale), (int)(360 + 170 * Scale));
        var run = game.Wait(30);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.Single(Log.Split('\n'), line => line.Contains(CloseHeard));
        Assert.Contains("quit requested", Log);
        Assert.Contains($"input: {Notches} wheel notches turned", Log);
        Assert.Contains("\"Fullscreen\": true", File.ReadAllText(Path.Combine(mFolder, "window.json")));
    }
}
