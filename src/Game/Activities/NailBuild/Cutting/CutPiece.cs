using System.Numerics;
using Engine;
using Game.Data.Catalogue;
using Game.Level;
using Game.Nail;

namespace Game.Activities.NailBuild.Cutting;

/// <summary>
/// One level's nail to cut, made when the shape is chosen: the nail of that shape (waiting hidden in the
/// even-nail container), the tip that will be cut off and the dotted cut line. Owned by the cutting step of
/// that level only, so a later level can never act on an earlier level's destroyed piece.
/// </summary>
public sealed class CutPiece
{
    public CutPiece(NailShape shape, GameObject? nail, GameObject? tip, GameObject? dotLine)
    {
        Shape = shape;
        Nail = nail;
        Tip = tip;
        DotLine = dotLine;
    }

    public NailShape Shape { get; }
    public GameObject? Nail { get; }
    public GameObject? Tip { get; }
    public GameObject? DotLine { get; private set; }
    public bool IsCut { get; private set; }

    /// <summary>Makes the piece for <paramref name="shape"/> on the nail bed, its nail first in <paramref name="evenContainer"/>.</summary>
    public static CutPiece Make(NailShape shape, GameObject bed, GameObject evenContainer)
    {
        var nail = Copy(NailPaths.Of(NailPaths.Polygel, shape), evenContainer);
        if (nail != null)
            Hierarchy.MakeFirstChild(nail, evenContainer);
        var tip = Copy(NailPaths.CutNailShape + shape, bed);
        var dotLine = Copy(NailPaths.DotLine + shape, bed);
        if (bed.Scene.Services.Find<LevelStarManager>() is { } record && NailMaterials.Own(nail?.GetComponent<NailShapeData>()) is { } material)
        {
            ColorMix.Apply(material, record.Design, ColorMixVariant.CutNail);
            if (tip is { ChildCount: > 0 } && tip.GetChild(0).GetComponent<MeshRenderer>() is { } tipRenderer)
                tipRenderer.SetMaterial(0, material);
        }
        evenContainer.SetActive(false);
        return new CutPiece(shape, nail, tip, dotLine);
    }

    static GameObject? Copy(string path, GameObject parent)
    {
        if (Resources.Load<GameObject>(path) is not { } template)
        {
            Log.Warning($"cutting: no template at \"{path}\"");
            return null;
        }
        var copy = GameObject.Instantiate(template, parent);
        Hierarchy.ResetLocal(copy.Transform);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>The cut: the line goes, the tip shows (it then falls away), the shaped nail takes the uneven one's place.</summary>
    public void Cut(GameObject? evenContainer)
    {
        if (IsCut)
            return;
        IsCut = true;
        if (DotLine != null)
            GameObject.Destroy(DotLine);
        DotLine = null;
        if (Tip is { ChildCount: > 0 })
            Tip.GetChild(0).SetActive(true);
        evenContainer?.SetActive(true);
    }

    /// <summary>Removes what is left of the piece except the nail, which the level keeps.</summary>
    public void Dispose()
    {
        if (DotLine != null)
            GameObject.Destroy(DotLine);
        if (Tip != null)
            GameObject.Destroy(Tip);
        DotLine = null;
    }

    /// <summary>Whether the chosen shape pleases: the requested one, or any when the request leaves the shape open (uneven).</summary>
    public static bool Pleases(NailShape chosen, NailShape requested) => !AsksForShape(requested) || chosen == requested;

    /// <summary>Whether the request names a shape; uneven leaves it open.</summary>
    public static bool AsksForShape(NailShape requested) => requested != NailShape.ShapeUneven;
}
