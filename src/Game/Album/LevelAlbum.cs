using Game.Data.Persistence;
using Game.Flow.PlayPhases;
using Game.Nail;
namespace Game.Album;

/// <summary>
/// Keeps every finished level in the album: when a level's play phases end, the nail as finished (with
/// whatever is worn on it) is captured on the spot and drawn, encoded and written on a worker, labelled
/// with the day the level was played on.
/// </summary>
public sealed class LevelAlbum : Component
{
    PlayPhasesControl? mPhases;
    /// <summary>The working finger, which holds the level's nail containers and what is worn on the nail.</summary>
    GameObject? mWorkingNail;

    int mLevel;

    /// <summary>The last level picture saved this run.</summary>
    public AlbumEntry? LastSaved { get; private set; }

    public static LevelAlbum AddTo(GameObject root, PlayPhasesControl phases, NailStationParts station)
    {
        var album = root.Scene.CreateObject("LevelAlbum", root).AddComponent<LevelAlbum>();
        album.mPhases = phases;
        album.mWorkingNail = station.EvenNailContainer.Parent;
        return album;
    }

    protected override void Awake()
    {
        if (mPhases == null)
            return;
        mPhases.OnPlayPhasesStarted += OnLevelStarted;
        mPhases.OnAllPhasesComplete += OnLevelFinished;
        AlbumWarmUp.Start();
    }

    protected override void OnDestroy()
    {
        if (mPhases == null)
            return;
        mPhases.OnPlayPhasesStarted -= OnLevelStarted;
        mPhases.OnAllPhasesComplete -= OnLevelFinished;
    }

    void OnLevelStarted()
    {
        // The last level's picture is on the disk before this level saves anything, so a run cut short never
        // keeps a finished level without its picture.
        AlbumStore.Of(Scene).Flush();
        mLevel = Services.Get<Progress>().CurrentLevel;
    }

    void OnLevelFinished()
    {
        var worn = mWorkingNail?.Find(NailStation.WornOnNail) is { } container ? new[] { container } : [];
        var nail = NailCapture.Take(Scene.FindLive<FinishedHand>()?.LevelNail, worn);
        if (nail.IsEmpty)
        {
            Log.Warning("album: the finished level shows no nail; no picture is kept");
            return;
        }
        var day = ProgressUtils.GetMilestoneFromLevel(Math.Max(1, mLevel));
        LastSaved = AlbumStore.Of(Scene).Add(canvas => canvas.Draw(nail), DateTime.Now, day);
        Log.Info($"album: saving level {mLevel} as {LastSaved.Name}");
    }
}
