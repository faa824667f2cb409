namespace Game.Album;

/// <summary>
/// Reads the pictures the album's places ask for on workers, a few at once, each job into a buffer it keeps
/// with its own <see cref="PictureReader"/>, and hands them over on the game's thread. A job whose place was
/// given another entry meanwhile is skipped, or its picture dropped.
/// </summary>
public sealed class PictureLoader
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

    sealed class Job(AlbumStore album) : IThreadPoolWorkItem
    {
        readonly PictureReader mReader = new();
        byte[] mTexels = [];
        ShownPicture? mPlace;
        AlbumEntry? mEntry;
        int mTicket, mTexelsWide;
        bool mRead;
        volatile bool mDone;

        public bool Busy => mPlace != null;

        public void Start(ShownPicture place, AlbumEntry entry)
        {
            place.Asked = true;
            (mPlace, mEntry, mTicket, mTexelsWide, mDone) = (place, entry, place.Ticket, place.Texture.Width, false);
            if (mTexels.Length < mTexelsWide * mTexelsWide * 4)
                mTexels = new byte[mTexelsWide * mTexelsWide * 4];
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }

        public void Execute()
        {
            try
            {
                mRead = mPlace!.Ticket == mTicket && album.ReadShown(mEntry!, mReader, mTexels, mTexelsWide, mTexelsWide);
            }
            catch (Exception e)
            {
                Log.Error($"album: reading {mEntry!.Name} failed ({e.GetType().Name}: {e.Message})");
                mRead = false;
            }
            mDone = true;
        }

        public void Deliver()
        {
            if (mPlace == null || !mDone)
                return;
            mPlace.Arrive(mTicket, mRead, mTexels);
            (mPlace, mEntry) = (null, null);
        }
    }
}
