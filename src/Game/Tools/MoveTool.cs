using System.Numerics;
using Engine;
using Game.Data.Catalogue;
using Game.Nail;

namespace Game.Tools;

/// <summary>What a brush is made of and which work it does.</summary>
public sealed record BrushParts
{
    /// <summary>The bristles, bent by the drag.</summary>
    public SkinnedMeshRenderer? Bristles { get; init; }
    /// <summary>The painting contacts that paint where the brush touches.</summary>
    public Component[] PaintContacts { get; init; } = [];
    /// <summary>The glitter contact, on only while a glitter stroke lasts.</summary>
    public GameObject? GlitterHit { get; init; }
    /// <summary>The bristles bend with the stroke and the paint flows from the first touch.</summary>
    public bool Blends { get; init; }
    public bool Glitter { get; init; }
    /// <summary>The brush serves the sticker design too; no scene makes one yet, tests do.</summary>
    public bool StickerDesign { get; init; }
}

/// <summary>
/// The brush of glitter polish, stencil painting and the sticker stamper. Around the drag it switches the
/// painting contacts on, bends the bristles and reports the
/// brush's place in its working area.
/// </summary>
public sealed class MoveTool : DragTool
{
    public const float BentBristles = 60f;

    float mRestHeight;

    // Held as fields, not as the record, so a copy of the brush template points at its own bristles and contacts.
    SkinnedMeshRenderer? mBristles;
    Component[] mPaintContacts = [];
    GameObject? mGlitterHit;
    bool mBlends, mGlitter, mStickerDesign;

    /// <summary>What the brush is made of and does, as its builder gave it.</summary>
    public BrushParts Parts => new()
    {
        Bristles = mBristles, PaintContacts = mPaintContacts, GlitterHit = mGlitterHit,
        Blends = mBlends, Glitter = mGlitter, StickerDesign = mStickerDesign,
    };

    public void Wire(BrushParts parts)
    {
        (mBristles, mPaintContacts, mGlitterHit) = (parts.Bristles, parts.PaintContacts, parts.GlitterHit);
        (mBlends, mGlitter, mStickerDesign) = (parts.Blends, parts.Glitter, parts.StickerDesign);
    }

    /// <summary>How far the bristles are bent (the brush's blend-shape weight).</summary>
    public float BlendAmount { get; private set; }

    /// <summary>A drag that started on the working brush is going on.</summary>
    public bool MovementStarted { get; private set; }

    protected override void Awake() => mRestHeight = Settings.BaseHeight;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (mGlitter)
            mGlitterHit?.SetActive(false);
        DisablePaint();
    }

    public void DisablePaint() => NailMaterials.SetEnabled(mPaintContacts, false);

    void EnablePaint() => NailMaterials.SetEnabled(mPaintContacts, true);

    protected override void OnDragStarted(PointerDrag drag)
    {
        if (mGlitter && mStickerDesign)
            EnablePaint();
        else
        {
            if (Finished)
                return;
            if (mStickerDesign)
                EnablePaint();
        }
        if (mBlends)
        {
            EnablePaint();
            if (mBristles != null)
                mBristles.Transform.LocalPosition = Vector3.Zero;
            Settings = Settings with { BaseHeight = mRestHeight };
        }
        if (mGlitter)
            mGlitterHit?.SetActive(true);
        MovementStarted = true;
    }

    protected override void OnDragged(PointerDrag drag)
    {
        if (!MovementStarted)
            return;
        var delta = drag.Delta;
        if (delta.X > 0f && delta.Y > 0f && BlendAmount > 0f)
            BlendAmount -= BentBristles;
        else if (delta.X < 0f && delta.Y < 0f && BlendAmount < 4f)
            BlendAmount += BentBristles;
        if ((mGlitter || mStickerDesign) && mBristles != null)
            mBristles.SetBlendShapeWeight(0, BlendAmount);
    }

    protected override void OnDragEnded(PointerDrag drag)
    {
        if (mBlends)
        {
            if ((mGlitter || mStickerDesign) && mBristles != null)
                mBristles.SetBlendShapeWeight(0, 0f);
        }
        if (mGlitter)
            mGlitterHit?.SetActive(false);
        MovementStarted = false;
    }

    protected override void Update()
    {
        base.Update();
        if (Finished)
            return;
        ReportPosition(Transform.LocalPosition);
    }
}
