using Engine;

namespace Game.Activities.DeepCleaning;

/// <summary>Starts its paintable texture over each time it is switched on, so every cleaning begins dirty.</summary>
public sealed class TextureResetter : Component
{
    protected override void OnEnable() => GetComponent<PaintableTexture>()?.Clear();
}
