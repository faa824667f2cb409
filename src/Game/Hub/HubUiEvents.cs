/*
 * Passes clicks from HubScreen's buttons on to subscribers such as HubState, so the screen need
 * not know the state. The events start with an empty handler, so a click with no subscriber does
 * nothing and needs no null check.
 */
using Engine;

namespace Game.Hub;

/// <summary>Turns the hub's buttons into events the hub state listens to.</summary>
public sealed class HubUiEvents : Component
{
    public event Action OnPlayClicked = delegate { };
    public event Action OnNailShapesClicked = delegate { };
    public event Action OnToolsClicked = delegate { };
    public event Action OnSalonClicked = delegate { };
    public event Action OnSettingsClicked = delegate { };
    public event Action OnCollectionClicked = delegate { };

    public void PlayClicked() => OnPlayClicked();
    public void NailShapesClicked() => OnNailShapesClicked();
    public void ToolsClicked() => OnToolsClicked();
    public void SalonClicked() => OnSalonClicked();
    public void SettingsClicked() => OnSettingsClicked();
    public void CollectionClicked() => OnCollectionClicked();
}
