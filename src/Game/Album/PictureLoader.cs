using Game.Flow;
namespace Game.Album;

/// <summary>
/// Reads the pictures the album's places ask for on threads of its own, a few at once, each with a buffer it
/// keeps and its own <see cref="PictureReader"/>, and hands them over on the game's thread. A job whose place was
/// given another entry meanwhile is skipped, or its picture dropped. Asking and handing over allocate nothing.
/// </summary>
public sealed class PictureLoader : IDisposable
{
    readonly Job[] mJobs;

    /// <param name="workers">How many pictures are read at once.</param>
    public PictureLoader(AlbumStore album, int workers)
    {
        mJobs = new Job[Math.Max(1, workers)];
        for (int i = 0; i < mJobs.Length; i++)
            mJobs[i] = new Job(album);
    }

    /// <summary>Whether a job is free to read another picture.</summary>
    public bool CanAsk
    {
        get
        {
            foreach (var job in mJobs)
                if (!job.Busy)
                    return true;
            return false;
        }
    }

    /// <summary>Whether a job is still reading; once none is, the next <see cref="Deliver"/> hands over everything asked for.</summary>
    public bool IsReading
    {
        get
        {
            foreach (var job in mJobs)
                if (job.Reading)
                    return true;
            return false;
        }
    }

    /// <summary>Starts reading the picture <paramref name="place"/> waits for, unless it is asked already or every job is busy.</summary>
    public void Ask(ShownPicture place)
    {
        if (place is not { State: ShownPictureState.Waiting, Asked: false, Entry: { } entry })
            return;
        foreach (var job in mJobs)
            if (!job.Busy)
            {
                job.Start(place, entry);
                return;
            }
    }

    /// <summary>Hands the pictures read since the last call to their places (on the game's thread).</summary>
    public void Deliver()
    {
        foreach (var job in mJobs)
            job.Deliver();
    }

    /// <summary>Lets the threads end once their pictures are read.</summary>
    public void Dispose()
    {
        foreach (var job in mJobs)
            job.Dispose();
    }

    sealed class Job : IDisposable
    {
        readonly AlbumStore mAlbum;
        readonly PictureReader mReader = new();
        readonly SemaphoreSlim mStart = new(0);
        byte[] mTexels = [];
        ShownPicture? mPlace;
        AlbumEntry? mEntry;
        int mTicket, mTexelsWide;
        bool mRead;
        volatile bool mDone, mEnding;

        public Job(AlbumStore album)
        {
            mAlbum = album;
            // Below the game's and the rasteriser's threads: a picture may come a frame later, a frame may not.
            new Thread(Run) { IsBackground = true, Name = "album picture reader", Priority = ThreadPriority.BelowNormal }.Start();
        }

        public bool Busy => mPlace != null;

        public bool Reading => mPlace != null && !mDone;

        public void Start(ShownPicture place, AlbumEntry entry)
        {
            place.Asked = true;
            (mPlace, mEntry, mTicket, mTexelsWide, mDone) = (place, entry, place.Ticket, place.Texture.Width, false);
            if (mTexels.Length < mTexelsWide * mTexelsWide * 4)
                mTexels = new byte[mTexelsWide * mTexelsWide * 4];
            mStart.Release();
        }

        void Run()
        {
            while (true)
            {
                mStart.Wait();
                if (mEnding)
                    return;
                try
                {
                    mRead = mPlace!.Ticket == mTicket && mAlbum.ReadShown(mEntry!, mReader, mTexels, mTexelsWide, mTexelsWide);
                }
                catch (Exception e)
                {
                    Log.Error($"album: reading {mEntry!.Name} failed ({e.GetType().Name}: {e.Message})");
                    mRead = false;
                }
                mDone = true;
            }
        }

        public void Deliver()
        {
            if (mPlace == null || !mDone)
                return;
            mPlace.Arrive(mTicket, mRead, mTexels);
            (mPlace, mEntry) = (null, null);
        }

        public void Dispose()
        {
            mEnding = true;
            mStart.Release();
        }
    }
}
