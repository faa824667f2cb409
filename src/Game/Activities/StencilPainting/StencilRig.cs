using System.Numerics;
using Game.Data.Catalogue;
using Game.Flow;
using Game.Nail;
using Game.Nail.Geometry;
using Game.Tools;

namespace Game.Activities.StencilPainting;

/// <summary>
/// Builds the stencil set around the working nail: the paint bottle beside the hand, the brush with its two
/// paint contacts (on a holder the step switches on while the stroke is live), the point the brush heads for,
/// and the two stencil sheet templates, mint for square-tipped nails and lilac for the others.
/// </summary>
public static class StencilRig
{
    public static StencilRigParts Build(GameObject parent, NailStationParts station)
    {
        var scene = parent.Scene;
        var nail = WorkingNailFrame.Of(station.EvenNailContainer.Transform);
        var outline = NailGeometry.OutlineOf(NailShape.ShapeA);
        var halfWidth = nail.Length * outline.HalfWidth / outline.Length;

        var topPoint = scene.CreateObject("TopPoint", parent);
        var container = scene.CreateObject("StencilBrush", parent);
        container.Transform.Position = nail.Cuticle;
        var brush = scene.CreateObject("Brush", container);
        var brushPoint = scene.CreateObject("BrushPoint", brush);
        var tip = PolishProps.Brush(brush, "stencil brush", nail, 0.5f, 0.08f, 0.8f);
        var volumes = scene.CreateObject("TouchVolumes", brush);
        var contactA = Contact(volumes, "PaintSphere1", nail.Side * 0.4f * halfWidth, halfWidth);
        var contactB = Contact(volumes, "PaintSphere2", -nail.Side * 0.4f * halfWidth, halfWidth);
        container.SetActive(false);

        var (bottle, body) = PolishProps.Bottle(parent, "StencilBottle", nail.Centre + nail.Along * 0.9f * nail.Length + nail.Side * 3.2f * halfWidth, nail,
            PolishProps.WithShake);

        var holder = scene.CreateObject("Stencils", parent);
        var sheetA = Sheet(holder, "StickerA", new Vector4(0.62f, 0.9f, 0.82f, 0.93f), nail);
        var sheetB = Sheet(holder, "StickerB", new Vector4(0.8f, 0.72f, 1f, 0.93f), nail);
        return new StencilRigParts(topPoint, container, brush, brushPoint, tip, volumes, contactA, contactB, bottle, body, sheetA, sheetB);
    }

    static GameObject Contact(GameObject holder, string name, Vector3 offset, float halfWidth)
    {
        var contact = holder.Scene.CreateObject(name, holder);
        contact.Transform.LocalPosition = offset;
        var painter = contact.AddComponent<HitPainter>();
        painter.Source = HitSource.Position;
        painter.Spacing = halfWidth * 0.15f;
        var sphere = contact.AddComponent<PaintSphere>();
        sphere.Radius = halfWidth * 0.9f;
        // Full strength to the rim: softer edges would blend the paint with the bare layer's black.
        sphere.Hardness = 1f;
        sphere.Group = NailPaint.StencilGroup;
        contact.SetActive(false);
        return contact;
    }

    /// <summary>A sheet template: asleep, its vinyl painted by the stencil brush too; "stencilIn" lays it on, "stencilOut" lifts it off.</summary>
    static GameObject Sheet(GameObject holder, string name, Vector4 vinyl, WorkingNailFrame nail)
    {
        var scene = holder.Scene;
        var root = scene.CreateObject(name, holder);
        var model = scene.CreateObject("Model", root);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.CastShadows = false;
        var look = PolishProps.Look(name + " vinyl", Vector4.One, 0.55f);
        look.RenderQueue = 3000;
        renderer.Materials = [look];
        var paintable = model.AddComponent<PaintableTexture>();
        paintable.Renderer = renderer;
        paintable.TextureProperty = Material.MainTextureProperty;
        paintable.Group = NailPaint.StencilGroup;
        paintable.Width = NailTemplates.PaintWidth;
        paintable.Height = NailTemplates.PaintHeight;
        paintable.InitialColor = Vector4.Zero;
        // Paint on the vinyl stays thin, so the openings, painted fully on the nail beneath, stand out.
        paintable.Opacity = 0.45f;
        paintable.Enabled = false;
        var mesh = root.AddComponent<StencilMesh>();

        // In the sheet's own units (the nail plate's): it comes down from above and beside the nail.
        var away = new Vector3(5f, 9f, -1f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController()
            .State("away", new AnimationClip("away").LocalPosition("Model", new Key<Vector3>(0f, away), new Key<Vector3>(0.1f, away)), loop: true)
            .State("in", new AnimationClip("stencilIn").LocalPosition("Model", new Key<Vector3>(0f, away), new Key<Vector3>(0.5f, Vector3.Zero)))
            .State("out", new AnimationClip("stencilOut").LocalPosition("Model", new Key<Vector3>(0f, Vector3.Zero), new Key<Vector3>(0.6f, away)))
            .Transition(null, "in", null, AnimatorCondition.Trigger("stencilIn"))
            .Transition(null, "out", null, AnimatorCondition.Trigger("stencilOut"));
        animator.Controller.DefaultState = "away";
        mesh.Wire(new StencilSheetParts(renderer, paintable, animator, vinyl));
        root.SetActive(false);
        return root;
    }
}

/// <summary>
/// The stencil set: the point past the free edge the brush heads for, the brush's holder, the brush with its
/// measured point, tip and paint contacts (on a holder of their own), the bottle and its body, and the two sheet templates.
/// </summary>
public sealed record StencilRigParts(GameObject TopPoint, GameObject BrushContainer, GameObject Brush, GameObject BrushPoint,
    SkinnedMeshRenderer BrushTip, GameObject TouchVolumes, GameObject ContactA, GameObject ContactB, Animator Bottle,
    MeshRenderer BottleBody, GameObject SheetA, GameObject SheetB);
