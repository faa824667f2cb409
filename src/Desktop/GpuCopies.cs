using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Desktop;

/// <summary>
/// The window's copies of engine objects on the graphics side, by owner: each made on first use, and unloaded
/// on the GL thread once its owner has been collected or it has gone unused for <see cref="UnusedFrames"/>
/// (a finished level's meshes and pictures that a cache of the game still holds, a customer's parts).
/// </summary>
sealed class GpuCopies<TOwner, TCopy>(Action<TCopy> unload) : IDisposable where TOwner : class where TCopy : class
{
    public const int SweepInterval = 300;
    /// <summary>About a minute at 60 fps: longer than a level, so the screens a level goes back to keep theirs.</summary>
    public const int UnusedFrames = 3600;

    sealed class Slot(TOwner owner, TCopy copy, int frame)
    {
        public readonly WeakReference<TOwner> Owner = new(owner);
        public readonly TCopy Copy = copy;
        public int LastUsed = frame;
    }

    readonly ConditionalWeakTable<TOwner, Slot> mSlots = [];
    readonly List<Slot> mLoaded = [];
    int mFrame;

    public int Count => mLoaded.Count;

    /// <summary>The owner's copy, counted as used this frame.</summary>
    public bool TryGet(TOwner owner, [MaybeNullWhen(false)] out TCopy copy)
    {
        if (mSlots.TryGetValue(owner, out var slot))
        {
            slot.LastUsed = mFrame;
            copy = slot.Copy;
            return true;
        }
        copy = null;
        return false;
    }

    public void Add(TOwner owner, TCopy copy)
    {
        var slot = new Slot(owner, copy, mFrame);
        mSlots.Add(owner, slot);
        mLoaded.Add(slot);
    }

    /// <summary>Unloads the owner's copy now (it no longer fits its owner).</summary>
    public void Remove(TOwner owner)
    {
        if (!mSlots.TryGetValue(owner, out var slot))
            return;
        mSlots.Remove(owner);
        mLoaded.Remove(slot);
        unload(slot.Copy);
    }

    /// <summary>Called once per frame; now and then unloads the copies of collected owners and those long unused.</summary>
    public void EndFrame()
    {
        if (++mFrame % SweepInterval != 0)
            return;
        for (int i = mLoaded.Count - 1; i >= 0; i--)
        {
            var slot = mLoaded[i];
            var alive = slot.Owner.TryGetTarget(out var owner);
            if (alive && mFrame - slot.LastUsed < UnusedFrames)
                continue;
            if (alive)
                mSlots.Remove(owner!);
            unload(slot.Copy);
            mLoaded.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var slot in mLoaded)
            unload(slot.Copy);
        mLoaded.Clear();
        mSlots.Clear();
    }
}
