using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game.Album;

/// <summary>
/// Compiles the album's drawing and reading code on a worker while the game starts. That code is optimised at
/// once rather than tiered, so its first use compiles it (about 20 ms): without this, the first level's picture
/// pays for it and the pictures after it queue behind it.
/// </summary>
public static class AlbumWarmUp
{
    static readonly Lazy<Task> smStarted = new(() => Task.Run(Compile));

    /// <summary>Starts the compiling, once per process.</summary>
    public static Task Start() => smStarted.Value;

    static void Compile()
    {
        const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance;
        Type[] drawing = [typeof(NailRasterizer), typeof(AlbumPicture), typeof(NailShading), .. typeof(NailShading).GetNestedTypes(all), typeof(PngWriter), typeof(PictureReader)];
        foreach (var type in drawing)
            foreach (var method in type.GetMethods(all))
                if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0)
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
    }
}
