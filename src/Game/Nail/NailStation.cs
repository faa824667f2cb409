using System.Numerics;
using Engine;
using Game.Activities;
using Game.Content;
using Game.Tools;

namespace Game.Nail;

/// <summary>The objects of the nail table the game scene needs to reach.</summary>
public sealed record NailStationParts(
    GameObject Root,
    GameObject GlobalHand,
    GameObject NailIns,
    InstFormedNail InstFormedNail,
    GameObject EvenNailContainer,
    GameObject MagneticNailContainer,
    MoveTool GlitterBrush,
    GameObject File,
    GameObject Pusher,
    GameObject Magnet);

/// <summary>Puts the nail table, the backdrop, the customer's hand and the tools into the game scene.</summary>
public static class NailStation
{
    /// <summary>The working finger's holder of what is worn on the nail.</summary>
    public const string WornOnNail = "AccessoryContainer";

    /// <summary>Builds the station under <paramref name="parent"/>; <see cref="GameContent.RegisterAll"/> is run first.</summary>
    public static NailStationParts Build(GameObject parent, IPhaseControl? playPhasesControl = null)
    {
        GameContent.RegisterAll();
        var root = parent.Scene.CreateObject("NailStation", parent);
        Copy(GameContent.Background, root, Vector3.Zero);
        Copy(GameContent.NailTable, root, Vector3.Zero);
        var hand = Copy(GameContent.Hand, root, null);
        TableHand.On(hand);
        var nailIns = hand.Find("WorkingNail/NailIns")!;
        var setUp = nailIns.GetComponent<InstFormedNail>()!;
        setUp.Join(playPhasesControl);

        var brushArea = parent.Scene.CreateObject("GlitterBrushArea", root);
        brushArea.Transform.LocalPosition = PropTemplates.BrushArea;
        var brush = Copy(GameContent.GlitterBrush, brushArea, null);
        brush.SetActive(false);
        Copy(GameContent.PolishBottle, root, new Vector3(1.15f, 0f, -0.25f));
        var file = Copy(GameContent.File, root, new Vector3(0.85f, 0.01f, -0.95f));
        file.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.25f);
        var pusher = Lying(Copy(GameContent.Pusher, root, new Vector3(1.05f, 0.02f, -0.55f)), -0.3f);
        var magnet = Lying(Copy(GameContent.Magnet, root, new Vector3(-0.95f, 0.03f, -0.85f)), 0.4f);
        return new NailStationParts(root, hand, nailIns, setUp, hand.Find("WorkingNail/EvenNailContainer")!,
            hand.Find("WorkingNail/MagneticNailContainer")!, brush.GetComponent<MoveTool>()!, file, pusher, magnet);
    }

    /// <summary>A woken copy of a template; <paramref name="position"/> replaces the template's own placement when given.</summary>
    static GameObject Copy(string path, GameObject parent, Vector3? position)
    {
        GameObject copy;
        if (Resources.Load<GameObject>(path) is { } template)
            copy = GameObject.Instantiate(template, parent);
        else
        {
            Log.Error($"nail station: no template at \"{path}\"; an empty object stands in");
            copy = parent.Scene.CreateObject(path, parent);
        }
        if (position is { } p)
            copy.Transform.LocalPosition = p;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Lays a tool built along +y down on the table, turned by <paramref name="yaw"/> radians.</summary>
    static GameObject Lying(GameObject tool, float yaw)
    {
        tool.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        return tool;
    }
}
