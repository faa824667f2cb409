using Engine;

namespace Game;

/// <summary>
/// A screen of the interface as a scene component: it builds its elements under the scene's canvas the
/// first time its object is active, and is visible exactly while the component is enabled.
/// </summary>
public abstract class UiScreen : Component
{
    public UiElement Root { get; } = new();

    protected override void Awake()
    {
        Root.Name = GetType().Name;
        Root.Stretch();
        Root.Visible = false;
        var canvas = Scene.FindLive<UiCanvas>();
        if (canvas == null)
        {
            Log.Error($"{GetType().Name}: no interface canvas in the scene; the screen stays hidden");
            return;
        }
        canvas.Root.Add(Root);
        Build(Root);
    }

    /// <summary>Creates the screen's elements once.</summary>
    protected abstract void Build(UiElement root);

    protected override void OnEnable() => Root.Visible = true;

    protected override void OnDisable() => Root.Visible = false;

    protected override void OnDestroy() => Root.Parent?.Remove(Root);
}
