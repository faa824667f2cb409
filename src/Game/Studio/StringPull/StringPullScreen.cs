/*
 * Runs the string pull step as a small state machine driven by StringRope.State. Build lays out
 * the nail picture, beads and panels once; OnEnable makes a fresh rope over the wired nail. Colour
 * picks rebuild one shared gradient, which feeds the ramp picture, the beads and the rope's paint.
 * Each frame Update turns pointer input into laying or steering, then redraws the beads, while
 * FixedUpdate advances the pull. The step ends through Finish, from the Done button or once each
 * node is off the nail.
 */
using System.Collections;
using System.Numerics;
using Game.Studio;
using Game.Autoplay;
using Game.Flow;
using Game.Tools;
using Game.Ui;

namespace Game.Studio.StringPull;

/// <summary>
/// String pull: pick up to five colours, lay the rope across the nail by dragging over it, then watch it pulled
/// along the nail, steering it left and right while holding; each node leaves a fading line of its colour.
/// </summary>
public sealed class StringPullScreen : UiScreen, IAutoplayScript
{
    const float NailView = 900f;
    const float BeadSize = 44f;

    /// <summary>
    /// A colour's index here is also its swatch's index in mToggles. StringColors finds colours by
    /// value, so two equal entries would switch on and off together.
    /// </summary>
    public static readonly Vector4[] InitColors =
    [
        new(1f, 0.50f, 0.68f, 1f), new(0.72f, 0.61f, 1f, 1f), new(0.50f, 0.85f, 0.76f, 1f), new(1f, 0.78f, 0.27f, 1f), new(0.44f, 0.66f, 1f, 1f),
    ];

    // The rope's free end is under the pointer, so a slow mouse would bunch the whole rope at the rule's
    // 0.02; segments are laid about a link apart instead.
    static readonly StringPullConfig sConfig = new() { MinLayDistance = 0.1f };

    public event Action Finished = delegate { };

    /// <summary>
    /// Serves three roles: the picture shown, the surface test for the rope and the canvas it
    /// paints on. While it is null no rope is made and Update does nothing.
    /// </summary>
    StudioNail? mStudioNail;
    StudioPointer? mPointer;
    StringColors? mColors;
    readonly StringGradient mGradient = new();
    StringRope? mRope;
    UiImage? mNailImage;
    UiText? mHint;
    UiElement? mPickPanel, mPullPanel;
    UiButton? mStart, mDone;
    readonly List<UiButton> mToggles = [];
    readonly List<UiImage> mBeads = [];
    /// <summary>
    /// Time at which Start was pressed; negative means not yet.
    /// </summary>
    float mStartAt = -1f;
    /// <summary>
    /// The state the panels and hint were last set for; Update compares it with the rope's to spot
    /// a change.
    /// </summary>
    RopeState mShownState;
    bool mFinished;

    public StringRope? Rope => mRope;
    public StringColors? Colors => mColors;
    public UiButton? StartButton => mStart;
    public IReadOnlyList<UiButton> ColorToggles => mToggles;

    /// <summary>The nail the string is pulled over.</summary>
    public void Wire(StudioNail nail) => mStudioNail = nail;

    /// <summary>Delay between Start and the rope becoming ready to lay, unless the player starts laying it first.</summary>
    public const float StartDelay = 2.5f;

    protected override void Build(UiElement root)
    {
        mPointer = new StudioPointer(Scene);
        StudioLook.Backdrop(root);
        StudioLook.Title(root, "String pull");
        mHint = StudioLook.Hint(root, "");

        var card = root.Add(new UiImage
        {
            Name = "table", Size = new Vector2(NailView + 40), Position = new Vector2(0, 170), CornerRadius = 60,
            Color = UiColor.White.WithAlpha(0.85f), Shadow = new UiShadow(Theme.Ink.WithAlpha(0.2f), new Vector2(0, -14), 26), RaycastTarget = false,
            ClipsChildren = true,
        });
        mNailImage = card.Add(new UiImage { Name = "pullNail", Size = new Vector2(NailView), RaycastTarget = true, Color = UiColor.White });
        if (mStudioNail != null)
            mNailImage.Sprite = mStudioNail.Shown;
        // The bound is inclusive because the rope has SegmentCount + 1 positions, the end piece
        // being last: 21 beads for 20 segments. PlaceBeads reads the position with the bead's own
        // index.
        for (int i = 0; i <= sConfig.SegmentCount; i++)
            mBeads.Add(mNailImage.Add(new UiImage
            {
                Name = "bead", Size = new Vector2(BeadSize), CornerRadius = BeadSize / 2, RaycastTarget = false,
                BorderWidth = 4, BorderColor = UiColor.White.WithAlpha(0.8f), Shadow = new UiShadow(Theme.Ink.WithAlpha(0.25f), new Vector2(4, -6), 6),
            }));

        mColors = new StringColors(InitColors);
        mColors.Changed += RebuildGradient;
        mPickPanel = root.Add(new UiElement { Size = new Vector2(1080, 520) });
        mPickPanel.SetAnchorAndPivot(0.5f, 0f);
        var row = mPickPanel.Add(new UiLayoutGroup(UiAxis.Horizontal) { Spacing = 36, Size = new Vector2(1000, 150), Position = new Vector2(0, 150) });
        for (int i = 0; i < InitColors.Length; i++)
        {
            // Each handler needs its own copy; capturing i would leave them all with its final
            // value, 5, which is past the last colour.
            var index = i;
            var toggle = StudioLook.Swatch(row, InitColors[i], 140);
            toggle.OnClick += () => Toggle(index);
            mToggles.Add(toggle);
        }
        // Shows the very texture that the gradient rewrites in place, so new picks appear without
        // setting the sprite again.
        mPickPanel.Add(new UiImage { Name = "ramp", Size = new Vector2(760, 50), Position = new Vector2(0, 20), CornerRadius = 25, Sprite = mGradient.Ramp, RaycastTarget = false });
        mStart = Theme.Button(mPickPanel, "Start", Theme.Rose, Theme.RoseDeep, new Vector2(460, 150), 70);
        mStart.Position = new Vector2(0, -120);
        mStart.OnClick += StartGame;

        mPullPanel = root.Add(new UiElement { Size = new Vector2(1080, 300) });
        mPullPanel.SetAnchorAndPivot(0.5f, 0f);
        mDone = Theme.Button(mPullPanel, "Done", Theme.Mint, Theme.MintDeep, new Vector2(420, 140), 64);
        mDone.Position = new Vector2(0, -10);
        mDone.OnClick += Finish;
    }

    /// <summary>
    /// Resets the run but keeps mColors, so earlier picks carry over. The rope receives Evaluate as
    /// a delegate and reads the ramp only when a node takes its colour, so picks made after this
    /// point still count.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        mRope = mStudioNail == null ? null : new StringRope(sConfig, mStudioNail.CoversPlane, mStudioNail, mGradient.Evaluate);
        mRope?.Init(StandingPoint);
        RebuildGradient();
        mStartAt = -1f;
        mFinished = false;
        ShowState();
    }

    /// <summary>The rope stands beside the nail, to its right.</summary>
    static Vector2 StandingPoint => new(0.95f, -0.85f);

    void Toggle(int index)
    {
        if (mRope?.State != RopeState.PickColor || mColors == null)
            return;
        mColors.Toggle(index);
    }

    /// <summary>
    /// Marks are read back from IsOn rather than flipped, so a refused removal of the last colour
    /// leaves its swatch marked.
    /// </summary>
    void RebuildGradient()
    {
        if (mColors == null)
            return;
        mGradient.Build(mColors.Chosen);
        for (int i = 0; i < mToggles.Count; i++)
            StudioLook.MarkChosen(mToggles[i], mColors.IsOn(i));
    }

    /// <summary>
    /// Only notes the time; Update later moves the rope on to laying. The mStartAt test stops a
    /// second call from restarting the delay.
    /// </summary>
    public void StartGame()
    {
        if (mRope?.State != RopeState.PickColor || mStartAt >= 0f)
            return;
        mStartAt = (float)Time.Now;
        ShowState();
    }

    /// <summary>
    /// PulledOff stays true on later frames, so Update calls this repeatedly; the flag lets
    /// Finished fire once per enabling.
    /// </summary>
    void Finish()
    {
        if (mFinished)
            return;
        mFinished = true;
        Finished();
    }

    /// <summary>
    /// PickColor covers both picking and waiting after Start, told apart by mStartAt. StartGame
    /// must therefore call this itself, as the rope's state has not changed for Update to notice.
    /// </summary>
    void ShowState()
    {
        var state = mRope?.State ?? RopeState.PickColor;
        mShownState = state;
        if (mPickPanel != null) mPickPanel.Visible = state == RopeState.PickColor && mStartAt < 0f;
        if (mPullPanel != null) mPullPanel.Visible = state == RopeState.DragRope;
        if (mHint != null)
            mHint.Text = state switch
            {
                RopeState.PickColor when mStartAt >= 0f => "Here comes the string…",
                RopeState.PickColor => "Pick the string's colours, then click Start",
                RopeState.PutRope => "Hold and drag across the nail to lay the string",
                _ => "Hold and move left or right to steer the pull",
            };
    }

    protected override void Update()
    {
        if (mRope == null || mPointer == null || mNailImage == null || mStudioNail == null)
            return;
        mPointer.Advance();
        // A press flagged as on the UI neither cuts the wait short nor lays or steers.
        var holding = mPointer.Held && !mPointer.PressOnUi;
        // A player who drags at once is not kept waiting: the string comes under the pointer.
        if (mStartAt >= 0f && mRope.State == RopeState.PickColor && (holding || Time.Now - mStartAt >= StartDelay))
            mRope.StartLaying();
        // Goes before Lay because the rope stamps its first node with the time given here, and the
        // painters' switching off is counted from it.
        mRope.Update((float)Time.Now);
        if (mRope.State == RopeState.PutRope && holding)
            mRope.Lay(StudioNail.UvToPlane(mPointer.Within(mNailImage)));
        else if (mRope.State == RopeState.DragRope)
            mRope.Steer(holding, mPointer.Move.X);
        if (mRope.State != mShownState)
            ShowState();
        if (mStudioNail.Painted)
            mStudioNail.Refresh();
        PlaceBeads();
        if (mRope.PulledOff)
            Finish();
    }

    /// <summary>
    /// Can run in any state: Pull returns at once until the rope is fully laid, and again after it
    /// is pulled off.
    /// </summary>
    protected override void FixedUpdate() => mRope?.Pull(Time.FixedDeltaTime);

    void PlaceBeads()
    {
        if (mRope == null)
            return;
        // Before laying, these positions all coincide at the standing point, hence the separate
        // column below.
        var segments = mRope.Segments;
        var standing = mRope.State == RopeState.PickColor;
        for (int i = 0; i < mBeads.Count; i++)
        {
            var bead = mBeads[i];
            // Standing, the rope is a column rising beside the nail.
            var p = standing ? StandingPoint + new Vector2(0f, i * 0.6f * sConfig.chain) : segments[i];
            var uv = StudioNail.PlaneToUv(p);
            // Moves the origin from the picture's corner to its centre: 0.5 gives 0 and 1 gives
            // 450.
            bead.Position = (uv - new Vector2(0.5f)) * NailView;
            // Matches the rope's own colour rule: bead 0 takes 1 and bead 19 takes 0.05. The end
            // piece, bead 20, is capped to share bead 19's colour.
            var t = 1f - (float)Math.Min(i, sConfig.SegmentCount - 1) / sConfig.SegmentCount;
            bead.Color = StudioLook.Ui(mGradient.Evaluate(t));
            bead.Visible = mRope.State != RopeState.DragRope || !mRope.PulledOff;
        }
    }

    /// <summary>The screen point over a point of the nail's picture (0 to 1 across each way).</summary>
    public Vector2 NailToScreen(Vector2 uv) =>
        mNailImage != null && Scene.FindLive<UiCanvas>() is { } canvas ? canvas.Letterbox.CanvasToScreen(mNailImage.Rect.Min + uv * mNailImage.Rect.Size) : Vector2.Zero;

    public IEnumerator Play(AutoplayDriver driver)
    {
        if (mRope == null || mNailImage == null || mStart == null)
            yield break;
        // With all five colours initially on, these two clicks switch two off and leave three.
        yield return driver.Click(mToggles[3]);
        yield return driver.Click(mToggles[4]);
        yield return driver.Click(mStart);
        while (mRope.State == RopeState.PickColor)
            yield return null;
        Vector2 OnNail(float u, float v) => NailToScreen(new Vector2(u, v));
        // Across the nail, a little above its middle, and back until the whole rope is down.
        for (int pass = 0; pass < 6 && mRope.State == RopeState.PutRope; pass++)
            yield return pass % 2 == 0
                ? driver.Drag(OnNail(0.26f, 0.45f + pass * 0.02f), OnNail(0.74f, 0.47f + pass * 0.02f), 1.2f)
                : driver.Drag(OnNail(0.74f, 0.47f + pass * 0.02f), OnNail(0.26f, 0.45f + pass * 0.02f), 1.2f);
        // Steer the pull a little to one side and back.
        yield return driver.Drag(OnNail(0.5f, 0.2f), OnNail(0.56f, 0.2f), 0.6f);
        yield return driver.Drag(OnNail(0.56f, 0.2f), OnNail(0.5f, 0.2f), 0.6f);
        // Gives the pull up to 15 seconds on the scene clock to finish by itself before Done is
        // clicked, so the script cannot wait forever.
        var until = driver.Scene.Clock.Now + 15f;
        while (!mFinished && driver.Scene.Clock.Now < until)
            yield return null;
        if (!mFinished && mDone != null)
            yield return driver.Click(mDone);
    }
}
