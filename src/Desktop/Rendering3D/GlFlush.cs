namespace Desktop.Rendering3D;

/// <summary>
/// Hands the draws queued so far to the GPU without waiting for them. A software renderer bins a whole
/// frame on the thread that draws and only rasterises it, on its other threads, when the frame is flushed;
/// flushing part-way lets those threads fill pixels while the rest of the frame is still being sent.
/// </summary>
static unsafe class GlFlush
{
    static readonly delegate* unmanaged<void> sFlush = Find();

    public static void Now()
    {
        if (sFlush != null)
            sFlush();
    }

    static delegate* unmanaged<void> Find()
    {
        var flush = (delegate* unmanaged<void>)GlLibrary.Export("glFlush");
        if (flush == null)
            Engine.Log.Warning($"renderer: no glFlush in {GlLibrary.Name}; frames are handed over whole");
        return flush;
    }
}
