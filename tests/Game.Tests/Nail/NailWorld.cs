using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using Game.Activities;
using Game.Content;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Flow.PlayPhases;
using Game.Level;
using Game.Nail;

namespace Game.Tests.Nail;

/// <summary>A headless game scene with the level record, a play-phase sequencer holding a request, and the nail table.</summary>
sealed class NailWorld : IDisposable
{
    public readonly TestWorld World = new();
    public readonly PlayPhasesControl Control;
    public readonly NailStationParts Station;

    public NailWorld()
    {
        GameContent.RegisterAll();
        var scene = World.Scene;
        var phases = scene.CreateObject("PlayPhases");
        phases.SetActive(false);
        TestPhases.AddStates(phases);
        Control = phases.AddComponent<PlayPhasesControl>();
        phases.SetActive(true);
        Station = NailStation.Build(scene.CreateObject("Game"), Control);
        Control.Wire(new PlayPhasesParts { NailIns = Station.NailIns });
    }

    public LevelStarManager Record => Control.Record;

    public InstFormedNail SetUp => Station.InstFormedNail;

    public GameObject Even => Station.EvenNailContainer;

    /// <summary>The current nail's description: the first child of the even-nail container.</summary>
    public NailShapeData? CurrentNail => Even.ChildCount > 0 ? Even.GetChild(0).GetComponent<NailShapeData>() : null;

    /// <summary>Plays a level with this request: the nail set-up object wakes and makes the first nail.</summary>
    public void Start(CustomerRequest request, ActivityDefinition? decoration = null)
    {
        Control.ChangeRequest(request);
        Control.Decoration = decoration;
        Station.NailIns.SetActive(true);
        World.Run(TestWorld.Frame);
    }

    public void AddColours(params Vector4[] colours) => Record.Design = Record.Design with
    {
        Colours = [.. colours.Select(c => new PolishColour(c, 1, c * 0.5f, 0.7f, 1f))],
        ColourCount = colours.Length,
    };

    public static CustomerRequest Decoration(ActivityId activity, NailShape shape = NailShape.ShapeB) =>
        new() { nailShape = shape, optionalActivity = activity, accessoryDesign = AccessoryDesign.None, polygelColors = [PolygelColor.ColorA] };

    public void Dispose() => World.Dispose();
}
