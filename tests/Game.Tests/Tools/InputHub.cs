using Engine;

namespace Game.Tests.Tools;

static class InputHub
{
    /// <summary>
    /// The input hub of <paramref name="scene"/>. The hub, the level record and the nail set-up keep the first
    /// instance made; one left by an earlier test's scene would shadow this scene's, so that finished scene is closed first.
    /// </summary>
    public static InputManager Create(Scene scene)
    {
        CloseStale(InputManager.inst, scene);
        CloseStale(LevelStarManager.inst, scene);
        CloseStale(InstFormedNail.inst, scene);
        return scene.CreateObject("InputManager").AddComponent<InputManager>();
    }

    static void CloseStale(Component? singleton, Scene scene)
    {
        if (singleton is { IsAlive: true } && singleton.Scene != scene)
            singleton.Scene.Unload();
    }
}
