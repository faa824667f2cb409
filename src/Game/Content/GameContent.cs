using Engine;
using Game.Data.Catalogue;
using Game.Nail;

namespace Game.Content;

/// <summary>
/// Registers the game's templates and textures made in code with the content registry. Templates live
/// asleep in a scene of their own; copies are made into the game's scene.
/// </summary>
public static class GameContent
{
    public const string Hand = "Prefabs/Hand";
    public const string NailTable = "Prefabs/NailTable";
    public const string Background = "Prefabs/Background";
    public const string GlitterBrush = "Prefabs/Tools/GlitterBrush";
    public const string File = "Prefabs/Tools/File";
    public const string Pusher = "Prefabs/Tools/Pusher";
    public const string Magnet = "Prefabs/Tools/Magnet";
    public const string PolishBottle = "Prefabs/Tools/PolishBottle";

    static bool sRegistered;
    static readonly Lock sLock = new();
    static readonly Lazy<Task> sFirstTemplates = new(() => Task.Run(() =>
    {
        RegisterAll();
        foreach (var path in new[] { Background, NailTable, Hand })
            Resources.Load<GameObject>(path);
    }));

    /// <summary>The sleeping scene that holds every template.</summary>
    public static Scene Templates { get; } = new(new ServiceRegistry());

    /// <summary>Registers everything once; later calls do nothing.</summary>
    public static void RegisterAll()
    {
        lock (sLock)
        {
            if (sRegistered)
                return;
            sRegistered = true;
            Register();
        }
    }

    /// <summary>
    /// Starts building the templates the game copies first (the backdrop, the table and the hand: the largest,
    /// some 40 ms) on a worker, once per process, while the game's services are set up; the game waits for one
    /// only if it comes to copy it first.
    /// </summary>
    public static Task BuildFirstTemplates() => sFirstTemplates.Value;

    static void Register()
    {
        var scene = Templates;
        foreach (var shape in CatalogueEnum<NailShape>.Values)
        {
            foreach (var folder in NailPaths.NailFolders)
                Resources.Register(NailPaths.Of(folder, shape), () => NailTemplates.Build(scene, folder, shape));
            Resources.Register(NailPaths.Of(NailPaths.CutNailShape, shape), () => NailTemplates.BuildCutTip(scene, shape));
            Resources.Register(NailPaths.Of(NailPaths.DotLine, shape), () => NailTemplates.BuildDotLine(scene, shape));
            for (int stencil = 0; stencil < StencilMasks.ShapeCount; stencil++)
                for (int layer = 0; layer < StencilMasks.LayerCount; layer++)
                {
                    var (s, l) = (stencil, layer);
                    Resources.Register(NailShapeData.StencilMaskPath(shape, s, l), () => StencilMasks.Build(shape, s, l));
                }
        }
        Resources.Register(Hand, () => HandTemplate.Build(scene));
        Resources.Register(NailTable, () => PropTemplates.Table(scene));
        Resources.Register(Background, () => PropTemplates.Background(scene));
        Resources.Register(GlitterBrush, () => PropTemplates.GlitterBrush(scene));
        Resources.Register(File, () => PropTemplates.File(scene));
        Resources.Register(Pusher, () => PropTemplates.Pusher(scene));
        Resources.Register(Magnet, () => PropTemplates.Magnet(scene));
        Resources.Register(PolishBottle, () => PropTemplates.PolishBottle(scene));
    }
}
