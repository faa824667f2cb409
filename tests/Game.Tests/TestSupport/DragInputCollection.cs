namespace Game.Tests.TestSupport;

/// <summary>
/// The tests whose scenes hold the input hub. Its drag events and the drag tools' position events are
/// still process-wide, so a drag in one such test would reach the tools of another running beside it;
/// these tests take turns, and run beside every other test.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DragInputCollection
{
    public const string Name = "drag input";
}
