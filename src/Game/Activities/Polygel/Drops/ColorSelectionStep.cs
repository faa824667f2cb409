/*
 * Runs one to three rounds of picking a polish colour and dropping it on the nail. Each round goes
 * from AppearPaintPanle to OnColourPicked and HidePaintPanle, then to OnTubeOverDrop when the
 * tube's glide arrives, and to ReturnTube after a pause. ReturnTube schedules either the next
 * round or OnEnd. The rounds share ColorCounter, the 1-based drop number that with TargetDrop
 * selects a DropLayout row, and mPick, which is null while a colour is awaited. Scoring goes to
 * the level record when there is one, and the drops still work without it.
 */
using System.Collections;
using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Activities.NailBuild;
using Game.Activities.NailBuild.Drops;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Level;
using Game.Nail;
using Game.Services.Audio;
using Game.Services.Haptics;

namespace Game.Activities.Polygel.Drops;

/// <summary>
/// The colour drops that open the polygel build: for each colour the customer asked for, the colour panel
/// shows with a turning spot marker tinted in that colour; the pick flies a tube to the spot, which drops a
/// blob of the picked colour; the customer reacts, and the level's score counts the match.
/// </summary>
public sealed class ColorSelectionStep : BuildStep
{
    const float TubeHeight = 0.42f;
    /// <summary>
    /// How long the tube hangs over the drop. A squeeze lasts 0.53 s in all, so the tube is still
    /// letting go as it starts back.
    /// </summary>
    const float DropPause = 0.35f;
    /// <summary>
    /// Slightly shorter than a tube's 0.45 s glide, so the panel can return before the tube is at
    /// rest. That is harmless because a glide starts from wherever the tube is.
    /// </summary>
    const float NextColourDelay = 0.4f;
    /// <summary>
    /// Longer than the 0.45 s return glide, so the last tube has time to get back before OnEnd puts
    /// the tubes at rest.
    /// </summary>
    const float EndDelay = 1f;
    /// <summary>
    /// Applied per update and not scaled by time: a full turn takes 360 updates.
    /// </summary>
    const float MarkerDegreesPerFrame = 1f;
    static readonly Vector3 TubeRest = new(2.6f, 1.6f, 0.4f);

    IPhaseControl? mPlayPhasesControl;
    DropSet? mDrops;
    HapticsManager? mHaptics;
    AudioSource? mAudio;
    Glide[] mTubes = [];
    MeshRenderer[] mTubePolish = [];
    GameObject[] mTargetOutlines = [];

    public ColourPanel? Panel { get; private set; }
    /// <summary>Indexed by <see cref="DropTube"/>.</summary>
    public IReadOnlyList<Glide> Tubes => mTubes;
    /// <summary>The rings that mark where the next drop lands.</summary>
    public IReadOnlyList<GameObject> TargetOutlines => mTargetOutlines;

    public void UsePanel(ColourPanel panel) => Panel = panel;

    public int TargetDrop { get; private set; }
    public int ColorCounter { get; private set; }
    /// <summary>
    /// False from the pick until the next round opens, which is what makes OnColourPicked ignore
    /// further clicks while a tube is busy.
    /// </summary>
    public bool AwaitingPick => IsRunning && Panel is { Visible: true } && mPick == null;

    /// <summary>
    /// Holds one to three colours once OnStart has run; drop n is at index n - 1.
    /// </summary>
    PolygelColor[] mRequested = [];
    PolygelConfig? mPick;

    static readonly PolygelsConfig sCatalogue = PolishCatalogue.Create();

    /// <summary>
    /// Looked up on each use and may be null, so callers need a fallback.
    /// </summary>
    LevelStarManager? Record => Services.Find<LevelStarManager>();

    /// <summary>The level record's polish catalogue; the game's own when there is no record.</summary>
    PolygelsConfig Catalogue => Record?.Catalogue ?? sCatalogue;

    /// <summary>The colours this entry asks for; a request without any asks for one drop of the catalogue's first colour.</summary>
    public IReadOnlyList<PolygelColor> Requested => mRequested;

    public static ColorSelectionStep Create(GameObject parent, GameObject bed, DropSet drops, IPhaseControl control)
    {
        var scene = parent.Scene;
        var step = scene.CreateObject("ColorSelection", parent).AddComponent<ColorSelectionStep>();
        step.mPlayPhasesControl = control;
        step.mDrops = drops;
        step.mAudio = step.GameObject.AddComponent<AudioSource>();
        step.mHaptics = step.GameObject.AddComponent<HapticsManager>();
        var rig = scene.CreateObject("ColorSelectionRig", bed);
        // The order must follow DropTube, because the tubes and their polish are indexed by
        // casting that enum to int.
        string[] names = ["ColorTube1", "ColorTube2", "ColorTube_Small"];
        step.mTubes = new Glide[names.Length];
        step.mTubePolish = new MeshRenderer[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var tube = scene.CreateObject(names[i], rig);
            step.mTubePolish[i] = BuildProps.Tube(tube, i == (int)DropTube.Small ? 0.75f : 1f);
            var glide = tube.AddComponent<Glide>();
            // Only the rest place is fixed here; HidePaintPanle sets the show place for each drop
            // through ShowAt.
            glide.Between(TubeRest);
            glide.Rest();
            step.mTubes[i] = glide;
        }
        // One marker for each drop of each request size, 1 + 2 + 3 = 6. Drop 2 of 3 uses marker 3
        // + 2 - 1 = 4.
        step.mTargetOutlines = new GameObject[DropLayout.Markers];
        var ring = BuildProps.MarkerRing(0.16f);
        for (int i = 0; i < DropLayout.Markers; i++)
        {
            var marker = BuildProps.Part(rig, $"targetOutline{i}", ring, BuildProps.Glossy($"spot marker {i}", BuildProps.Rose, 0.5f), Vector3.Zero).GameObject;
            marker.SetActive(false);
            step.mTargetOutlines[i] = marker;
        }
        return step;
    }

    protected override void OnStart()
    {
        var request = mPlayPhasesControl?.Request ?? new CustomerRequest();
        mRequested = RequestedColours(request.polygelColors, Catalogue);
        TargetDrop = mRequested.Length;
        // Starts at zero because AppearPaintPanle raises it before using it, which makes the first
        // drop number 1.
        ColorCounter = 0;
        mDrops?.HideAll();
        Panel?.Rebuild(Catalogue, request, Services.Get<Progress>().CurrentLevel);
        AppearPaintPanle();
    }

    /// <summary>
    /// The colours to drop: the request's, at most three; none at all (a damaged request) gives one drop of
    /// the catalogue's first colour rather than a step waiting for nothing.
    /// </summary>
    public static PolygelColor[] RequestedColours(ImmutableArray<PolygelColor> requested, PolygelsConfig catalogue)
    {
        // Also covers a default array, whose Length would throw. An empty catalogue still yields
        // one colour, the enum's default, so the result is never empty.
        if (requested.IsDefaultOrEmpty)
        {
            var first = catalogue.AllPolygels.Count > 0 ? catalogue.AllPolygels[0].ColorType : default;
            Log.Warning($"colour drops: the request names no polygel colour; one drop of {first} is asked for");
            return [first];
        }
        if (requested.Length > DropLayout.MaxDrops)
        {
            Log.Warning($"colour drops: the request names {requested.Length} colours; the first {DropLayout.MaxDrops} are dropped");
            return [.. requested[..DropLayout.MaxDrops]];
        }
        return [.. requested];
    }

    /// <summary>
    /// Opens a round. The counter goes up first because the hint and the marker read it, and
    /// clearing the pick lets AwaitingPick turn true again.
    /// </summary>
    public void AppearPaintPanle()
    {
        ColorCounter++;
        mPick = null;
        if (Panel != null)
        {
            Panel.Visible = true;
            Panel.AnnounceLocks();
        }
        Hud?.ShowHint(TargetDrop > 1 ? $"Click colour {ColorCounter} of {TargetDrop}" : "Click the colour she asked for");
        ShowTargetOutline();
    }

    public void ShowTargetOutline()
    {
        // Hiding the whole set first leaves at most one ring showing.
        DisableOutline();
        if (DropLayout.For(TargetDrop, ColorCounter) is not { } row || row.Marker >= mTargetOutlines.Length)
            return;
        var marker = mTargetOutlines[row.Marker];
        marker.Transform.LocalPosition = DropSet.Spots[TargetDrop - 1][row.Spot] with { Y = 0.02f };
        marker.SetActive(true);
        // The ring takes the colour that was asked for, not the one picked, so it serves as the
        // hint for this drop.
        var wanted = Catalogue.GetPolygelConfig(mRequested[ColorCounter - 1]);
        BuildProps.Tint(marker.GetComponent<MeshRenderer>(), PolishLook.Soft(wanted.UiRequestColor with { W = 1f }));
    }

    public void DisableOutline()
    {
        foreach (var marker in mTargetOutlines)
            marker.SetActive(false);
    }

    /// <summary>A colour of the panel was picked (free, or paid for by a rewarded ad).</summary>
    public void OnColourPicked(PolygelConfig polish)
    {
        if (!AwaitingPick)
            return;
        // Set before HidePaintPanle, which returns without sending a tube when there is no pick.
        mPick = polish;
        Record?.CollectNailColorData(polish.DiffuseColor, polish.ColorId);
        HidePaintPanle();
    }

    void HidePaintPanle()
    {
        if (Panel != null)
            Panel.Visible = false;
        Hud?.ShowHint(null);
        if (DropLayout.For(TargetDrop, ColorCounter) is not { } row || mPick == null)
            return;
        var colour = PolishLook.Soft(mPick.DiffuseColor with { W = 1f });
        // The two tubes differ only in three-colour requests, where the small tube flies while a
        // large one is tinted too. With one or two colours both tints hit the same tube.
        BuildProps.Tint(mTubePolish[(int)row.Prepared], colour);
        BuildProps.Tint(mTubePolish[(int)row.Flying], colour);
        var tube = mTubes[(int)row.Flying];
        // A finished squeeze leaves the tube held at weight 35, and the small tube flies again for
        // each of three colours, so it is opened before setting off.
        tube.GetComponent<TubeSqueeze>()?.Open();
        // The tube stops straight above the spot: for a single drop at (0, 0.03, 0.5) it halts at
        // (0, 0.45, 0.5).
        tube.ShowAt(DropSet.Spots[TargetDrop - 1][row.Spot] + new Vector3(0f, TubeHeight, 0f));
        tube.ShowPos(OnTubeOverDrop);
    }

    /// <summary>
    /// Called by the glide on arrival. It squeezes the tube, judges the pick, places the blob and
    /// schedules the return; the counter must not change before ReturnTube has used it.
    /// </summary>
    void OnTubeOverDrop()
    {
        Log.Debug("paint dropped on nail");
        if (DropLayout.For(TargetDrop, ColorCounter) is { } squeezed)
            mTubes[(int)squeezed.Flying].GetComponent<TubeSqueeze>()?.Squeeze();
        if (Services.Get<Progress>().HapticsStatus)
            mHaptics?.PlayHardImpact();
        DisableOutline();
        var record = Record;
        var wanted = mRequested[ColorCounter - 1];
        // Catalogue ids run one ahead of the enum's values: a wanted colour with value 4 is
        // matched by ColorId 5. A missing pick counts as a miss.
        var matched = mPick != null && mPick.ColorId == (int)wanted + 1;
        var reaction = matched ? 1 : 2;
        if (record != null)
        {
            record.CheckColour(DropWish(ColorCounter, mRequested.Length), matched);
        }
        Hud?.React(reaction);
        // The record's colour for this drop wins when it has one, then the pick's own, then white.
        var colour = record != null && ColorCounter - 1 < record.Design.Colours.Length ? record.Design.Colours[ColorCounter - 1].Colour : mPick?.DiffuseColor ?? Vector4.One;
        mDrops?.Place(TargetDrop, ColorCounter - 1, colour);
        if (Services.Get<Progress>().SoundStatus)
            mAudio?.PlayOneShot(ClipLibrary.Drop);
        Invoke(nameof(ReturnTube), DropPause);
    }

    /// <summary>
    /// Has an entry for each drop up to DropLayout.MaxDrops. DropWish(2, 3) gives "second colour",
    /// while DropWish(1, 1) gives plain "colour".
    /// </summary>
    static readonly string[] sOrdinals = ["first", "second", "third"];

    /// <summary>How the scoring card names drop <paramref name="number"/> of <paramref name="count"/>: "colour", or "second colour" among several.</summary>
    public static string DropWish(int number, int count) =>
        count > 1 && number >= 1 && number <= sOrdinals.Length ? $"{sOrdinals[number - 1]} colour" : "colour";

    public void ReturnTube()
    {
        // There is no row once the counter is 0, so a call that comes after Clear or OnEnd does
        // nothing here.
        if (DropLayout.For(TargetDrop, ColorCounter) is not { } row)
            return;
        mTubes[(int)row.Flying].HidePos();
        if (ColorCounter >= TargetDrop)
            Invoke(nameof(OnEnd), EndDelay);
        else
            Invoke(nameof(AppearPaintPanle), NextColourDelay);
    }

    public void OnEnd()
    {
        // Colours are settled before End closes the step.
        Record?.SettleColours(TargetDrop);
        foreach (var tube in mTubes)
            Rest(tube);
        ColorCounter = 0;
        End();
    }

    /// <summary>
    /// Resting the glide also discards its arrival callback, so a tube stopped in flight does not
    /// drop its blob later. Opening clears any pinch left from the squeeze.
    /// </summary>
    static void Rest(Glide tube)
    {
        tube.Rest();
        tube.GetComponent<TubeSqueeze>()?.Open();
    }

    protected override void Update()
    {
        foreach (var marker in mTargetOutlines)
            if (marker.ActiveSelf)
                marker.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MarkerDegreesPerFrame * MathF.PI / 180f);
    }

    protected override void Clear()
    {
        DisableOutline();
        foreach (var tube in mTubes)
            Rest(tube);
        if (Panel != null)
            Panel.Visible = false;
        // A zero counter has no layout row, which turns a late ReturnTube into a no-op.
        ColorCounter = 0;
        mPick = null;
    }

    /// <summary>Drags the strip sideways, by its edge above the swatches, until the swatch can be clicked.</summary>
    static IEnumerator ScrollTo(AutoplayDriver driver, UiElement swatch)
    {
        // Capped at twelve drags so that a swatch that never comes within reach cannot hold the
        // bot here for good.
        for (int attempt = 0; attempt < 12 && !driver.IsUnderPointerReach(swatch); attempt++)
        {
            if (swatch.Parent?.Parent is not { } view || driver.Canvas is not { } canvas)
                yield break;
            var y = view.Rect.Top - 10f;
            // A swatch right of the view's centre is brought closer by dragging left, and the
            // other way round, 600 canvas units at a time.
            var towardsEnd = swatch.Rect.Center.X > view.Rect.Center.X;
            var (from, to) = towardsEnd ? (view.Rect.Center.X + 300f, view.Rect.Center.X - 300f) : (view.Rect.Center.X - 300f, view.Rect.Center.X + 300f);
            yield return driver.Drag(canvas.Letterbox.CanvasToScreen(new Vector2(from, y)), canvas.Letterbox.CanvasToScreen(new Vector2(to, y)), 0.3f);
            yield return driver.Wait(0.5f);
        }
    }

    /// <summary>The bot clicks each requested colour when the panel offers it, opening a locked one through its rewarded overlay.</summary>
    public override IEnumerator Play(AutoplayDriver driver)
    {
        while (IsRunning)
        {
            // Checked anew each frame, as the panel may be hidden between rounds or have no button
            // for the wanted colour.
            if (!AwaitingPick || Panel?.Find(mRequested[ColorCounter - 1]) is not { } button)
            {
                yield return null;
                continue;
            }
            // Remembered so the bot clicks once per round: the counter moves on with the next
            // round, or drops to 0 at the end, and either change ends the wait below.
            var counter = ColorCounter;
            yield return ScrollTo(driver, button.Face);
            yield return driver.Click(button.Lock.Visible ? button.Lock : button.Face);
            while (IsRunning && ColorCounter == counter)
                yield return null;
        }
    }
}
