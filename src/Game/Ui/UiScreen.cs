using Engine;

namespace Game.Ui;

/// <summary>Draw order of screens: popups over their dimmed backdrop over screens, overlays above everything.</summary>
public enum UiLayer { Screens, PopupBackdrop, Popups, Overlays }

/// <summary>
/// A screen of the interface as a scene component: it builds its elements under the scene's canvas the
/// first time its object is active, and is visible exactly while the component is enabled.
/// </summary>
public abstract class UiScreen : Component
{
    public UiElement Root { get; } = new();

    protected virtual UiLayer Layer => UiLayer.Screens;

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
        LayerOf(canvas, Layer).Add(Root);
        Build(Root);
    }

    static UiElement LayerOf(UiCanvas canvas, UiLayer layer)
    {
        var layers = Enum.GetValues<UiLayer>();
        while (canvas.Root.Children.Count < layers.Length)
        {
            var holder = canvas.Root.Add(new UiElement { Name = layers[canvas.Root.Children.Count].ToString() });
            holder.Stretch();
        }
        return canvas.Root.Children[(int)layer];
    }

    /// <summary>Creates the screen's elements once.</summary>
    protected abstract void Build(UiElement root);

    protected override void OnEnable() => Root.Visible = true;

    protected override void OnDisable() => Root.Visible = false;

    protected override void OnDestroy() => Root.Parent?.Remove(Root);
}
