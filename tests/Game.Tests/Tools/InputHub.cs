using Engine;

namespace Game.Tests.Tools;

static class InputHub
{
    /// <summary>
    /// The input hub of <paramref name="scene"/>. The hub outlives scene loads, so one left by an earlier test's
    /// scene would keep the new one from starting: that finished scene is closed first.
    /// </summary>
    public static InputManager Create(Scene scene)
    {
        if (InputManager.inst is { } stale && stale.Scene != scene)
            stale.Scene.Unload();
        return scene.CreateObject("InputManager").AddComponent<InputManager>();
    }
}
