using Game.Activities;
namespace Game.Tests.TestSupport;

/// <summary>An activity with nothing to play: an empty screen and step, its phase ended by the test (<see cref="GameFixture"/> ends it when it comes).</summary>
abstract class BareActivity : ActivityDefinition
{
    public override ActivityParts Build(ActivityBuildContext context)
    {
        var ui = context.Scene.CreateObject(DisplayName + "Screen", context.GameplayUi);
        var step = context.Scene.CreateObject(Id.Name + "Step", context.Control.GameObject);
        ui.SetActive(false);
        step.SetActive(false);
        return new ActivityParts(ui, step, Bot: null);
    }
}
