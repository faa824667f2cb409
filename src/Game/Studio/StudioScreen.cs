/*
 * Offers the player's unlocked shapes, polish colours and decorations around a picture of the
 * nail, and turns clicks into changes to the nail or events for listeners. Wire hands over the
 * nail and the settings store, and has to come before Build, which lays out the fixed parts and
 * takes the nail's picture. OnEnable then refills the three button groups from the player's
 * progress. Shape and colour clicks act directly on the shared StudioNail, while decorations,
 * Finish, Album and Back are raised as events. The water button writes its setting to the store
 * before telling listeners.
 */
using System.Numerics;
using Game.Activities;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Level;
using Game.Nail.Geometry;
using Game.Ui;

namespace Game.Studio;

/// <summary>
/// The studio's table: the nail being decorated, its shape and base colour among those unlocked, the
/// decorations to play on it (the unlocked decorations of the levels, marbling and string pull), the
/// water setting, Finish (into the album) and the album itself. No coins, no stars.
/// </summary>
public sealed class StudioScreen : UiScreen
{
    const int SwatchesPerRow = 7;
    const int DecorationsPerRow = 3;

    /// <summary>
    /// Four colour pairs cycled over rows of three, so a button never has the colours of the one
    /// directly above it: index 0 is rose, and index 3 below it is gold.
    /// </summary>
    static readonly (UiColor Top, UiColor Bottom)[] DecorationColors =
        [(Theme.Rose, Theme.RoseDeep), (Theme.Mint, Theme.MintDeep), (Theme.Lilac, Theme.LilacDeep), (Theme.Gold, Theme.GoldDeep)];

    StudioNail? mNail;
    KeyValueStore? mStore;

    /// <summary>
    /// The empty handlers let these events be raised without a null check, even when nobody has
    /// subscribed.
    /// </summary>
    public event Action MarbleClicked = delegate { };
    public event Action StringPullClicked = delegate { };
    public event Action<ActivityDefinition> DecorationClicked = delegate { };
    public event Action FinishClicked = delegate { };
    public event Action AlbumClicked = delegate { };
    public event Action BackClicked = delegate { };
    public event Action<bool> FastWaterChanged = delegate { };

    /// <summary>
    /// These three lists are cleared and refilled on every enabling, and the public properties
    /// expose the same list objects, so a button kept from an earlier enabling is no longer on the
    /// screen.
    /// </summary>
    readonly List<(NailShape Shape, UiButton Button)> mShapeButtons = [];
    readonly List<(PolygelColor Color, Vector4 Value, UiButton Button)> mColorButtons = [];
    readonly List<(ActivityDefinition Activity, UiButton Button)> mDecorationButtons = [];
    UiLayoutGroup? mShapes, mColors, mDecorations;
    UiImage? mNailImage;
    UiText? mWaterLabel;
    /// <summary>
    /// False until SetBase first runs. BaseColor has a default value before that, which could match
    /// an offered colour, so it can't tell by itself whether the nail has been given a base.
    /// </summary>
    bool mColorPicked;

    /// <summary>
    /// Marble and string pull buttons are replaced whenever the decorations are rebuilt; the Finish
    /// and water buttons come from Build.
    /// </summary>
    public UiButton? MarbleButton { get; private set; }
    public UiButton? StringPullButton { get; private set; }
    public UiButton? FinishButton { get; private set; }
    public UiButton? WaterButton { get; private set; }

    /// <summary>The polish colour the nail's base is painted in.</summary>
    public PolygelColor BaseColor { get; private set; }

    public IReadOnlyList<(PolygelColor Color, Vector4 Value, UiButton Button)> ColorButtons => mColorButtons;
    public IReadOnlyList<(NailShape Shape, UiButton Button)> ShapeButtons => mShapeButtons;
    public IReadOnlyList<(ActivityDefinition Activity, UiButton Button)> DecorationButtons => mDecorationButtons;

    /// <summary>
    /// Read from the store on each call, and false while no store is wired.
    /// </summary>
    public bool FastWater => mStore != null && WaterSetting.IsFast(mStore);

    /// <summary>The nail decorated here, and the store the water setting is kept in.</summary>
    public void Wire(StudioNail nail, KeyValueStore store) => (mNail, mStore) = (nail, store);

    protected override void Build(UiElement root)
    {
        StudioLook.Backdrop(root);
        StudioLook.Title(root, "Studio");
        StudioLook.Hint(root, "Decorate a nail just as you like it", -200);
        var back = Theme.Button(root, "Back", Theme.Lilac, Theme.LilacDeep, new Vector2(240, 110), 50);
        back.SetAnchorAndPivot(0f, 1f);
        back.Position = new Vector2(30, -30);
        // The lambda looks the event up at click time, so handlers subscribed after Build are
        // still called.
        back.OnClick += () => BackClicked();
        AlbumButton = Theme.Button(root, "Album", Theme.Gold, Theme.GoldDeep, new Vector2(240, 110), 50);
        AlbumButton.SetAnchorAndPivot(1f, 1f);
        AlbumButton.Position = new Vector2(-30, -30);
        AlbumButton.OnClick += () => AlbumClicked();

        var card = Theme.Card(root, new Vector2(600, 600), 70);
        card.Position = new Vector2(0, 380);
        // The picture is assigned once here and not again on later changes, because the nail keeps
        // one Shown texture and rewrites its pixels in Refresh.
        mNailImage = card.Add(new UiImage { Name = "studioNail", Size = new Vector2(570), RaycastTarget = false });
        if (mNail != null)
            mNailImage.Sprite = mNail.Shown;

        mShapes = root.Add(new UiLayoutGroup(UiAxis.Horizontal) { Spacing = 16, Size = new Vector2(1040, 100), Position = new Vector2(0, 0) });
        // The height fits two rows of swatches: 2 x 104 plus a gap of 14 is 222 of the 230.
        mColors = root.Add(new UiLayoutGroup(UiAxis.Vertical) { Spacing = 14, Size = new Vector2(1040, 230), Position = new Vector2(0, -180) });
        mDecorations = root.Add(new UiLayoutGroup(UiAxis.Vertical) { Spacing = 18, Size = new Vector2(1040, 370), Position = new Vector2(0, -520) });

        var bottom = root.Add(new UiLayoutGroup(UiAxis.Horizontal) { Spacing = 40, Size = new Vector2(1040, 150) });
        bottom.SetAnchorAndPivot(0.5f, 0f);
        bottom.Position = new Vector2(0, 50);
        WaterButton = Theme.Button(bottom, "", Theme.Lilac, Theme.LilacDeep, new Vector2(380, 120), 44);
        // Relies on the button's label being its first child. The text starts empty and is filled
        // by ShowWater on enabling.
        mWaterLabel = WaterButton.Children[0] as UiText;
        WaterButton.OnClick += ToggleWater;
        FinishButton = Theme.Button(bottom, "Finish", Theme.Gold, Theme.GoldDeep, new Vector2(460, 150), 70);
        FinishButton.OnClick += () => FinishClicked();
    }

    public UiButton? AlbumButton { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        var progress = Services.Get<Progress>();
        BuildShapes(StudioAccess.Shapes(progress));
        // Without a LevelStarManager service the colours come from a newly created catalogue.
        BuildColors(StudioAccess.Colors(progress, Services.Find<LevelStarManager>()?.Catalogue ?? PolishCatalogue.Create()));
        BuildDecorations(StudioAccess.Decorations(progress, Services.Get<ActivityRegistry>()));
        ShowWater();
    }

    void BuildShapes(IEnumerable<NailShape> shapes)
    {
        mShapes!.RemoveAllChildren();
        mShapeButtons.Clear();
        foreach (var shape in shapes)
        {
            var button = Theme.Button(mShapes, NailGeometry.DisplayName(shape), Theme.Lilac, Theme.LilacDeep, new Vector2(230, 96), 42);
            button.OnClick += () => SetShape(shape);
            mShapeButtons.Add((shape, button));
        }
        // If the nail's shape isn't offered, the first offered one replaces it. SetShape changes
        // the outline and keeps the design; with no shapes offered the nail stays as it is.
        if (mNail != null && !mShapeButtons.Exists(s => s.Shape == mNail.Shape) && mShapeButtons.Count > 0)
            mNail.SetShape(mShapeButtons[0].Shape);
        MarkShape();
    }

    void BuildColors(IEnumerable<PolygelConfig> colours)
    {
        mColors!.RemoveAllChildren();
        // The row test below counts this list, so it must start at zero: a leftover count would
        // skip creating the first row and leave it null.
        mColorButtons.Clear();
        UiLayoutGroup? row = null;
        foreach (var polish in colours)
        {
            // With nine colours, counts 0 and 7 start rows, giving seven swatches and then two.
            if (mColorButtons.Count % SwatchesPerRow == 0)
                row = mColors.Add(new UiLayoutGroup(UiAxis.Horizontal) { Spacing = 26, Size = new Vector2(1040, 104) });
            var colour = polish.DiffuseColor;
            var button = StudioLook.Swatch(row!, colour, 100);
            button.OnClick += () => SetBase(polish.ColorType, colour);
            mColorButtons.Add((polish.ColorType, colour, button));
        }
        // The first visit, or the colour picked last is no longer offered: the nail starts in the first one.
        if ((!mColorPicked || !mColorButtons.Exists(c => c.Color == BaseColor)) && mColorButtons.Count > 0)
            SetBase(mColorButtons[0].Color, mColorButtons[0].Value);
        MarkColor();
    }

    void BuildDecorations(IEnumerable<ActivityDefinition> decorations)
    {
        mDecorations!.RemoveAllChildren();
        mDecorationButtons.Clear();
        // Copied to a list because its count and positions are needed again below to tell
        // decorations from the two fixed buttons.
        var list = decorations.ToList();
        var buttons = new List<(string Label, Action Click)>();
        foreach (var decoration in list)
            buttons.Add((decoration.MakerLabel ?? decoration.DisplayName, () => DecorationClicked(decoration)));
        buttons.Add(("Marble", () => MarbleClicked()));
        buttons.Add(("String pull", () => StringPullClicked()));
        UiLayoutGroup? row = null;
        for (int i = 0; i < buttons.Count; i++)
        {
            if (i % DecorationsPerRow == 0)
                row = mDecorations.Add(new UiLayoutGroup(UiAxis.Horizontal) { Spacing = 24, Size = new Vector2(1040, 110) });
            var (top, deep) = DecorationColors[i % DecorationColors.Length];
            var button = Theme.Button(row!, buttons[i].Label, top, deep, new Vector2(320, 110), 46);
            button.OnClick += buttons[i].Click;
            // Decorations were added first, so indexes below the list's count match it. With four
            // decorations, index 4 is Marble and index 5 is String pull.
            if (i < list.Count)
                mDecorationButtons.Add((list[i], button));
            else if (i == list.Count)
                MarbleButton = button;
            else
                StringPullButton = button;
        }
    }

    /// <summary>For a look: opens a decoration as its button does.</summary>
    public void MarbleClickedForLook() => MarbleClicked();

    public void StringPullClickedForLook() => StringPullClicked();

    /// <summary>
    /// Keeps the design, unlike SetBase.
    /// </summary>
    void SetShape(NailShape shape)
    {
        mNail?.SetShape(shape);
        MarkShape();
    }

    // The base colour lies under every decoration, so a new one starts the design over.
    void SetBase(PolygelColor id, Vector4 colour)
    {
        BaseColor = id;
        mColorPicked = true;
        mNail?.SetUp(mNail.Shape, colour);
        MarkColor();
    }

    /// <summary>Starts a fresh nail in the shape and base colour picked.</summary>
    public void StartOver()
    {
        // Find returns a default tuple when nothing matches, so the null button check
        // distinguishes a miss from a real entry; on a miss the nail is left alone.
        if (mNail != null && mColorButtons.Find(c => c.Color == BaseColor) is { Button: not null } picked)
            mNail.SetUp(mNail.Shape, picked.Value);
    }

    void MarkShape()
    {
        foreach (var (shape, button) in mShapeButtons)
        {
            // With no nail the comparison is false, so no shape is marked.
            var picked = mNail?.Shape == shape;
            button.Color = picked ? Theme.Rose : Theme.Lilac;
            button.GradientBottom = picked ? Theme.RoseDeep : Theme.LilacDeep;
        }
    }

    void MarkColor()
    {
        foreach (var (colour, _, button) in mColorButtons)
            StudioLook.MarkChosen(button, colour == BaseColor);
    }

    void ToggleWater()
    {
        if (mStore == null)
            return;
        var fast = !WaterSetting.IsFast(mStore);
        // Stored before the label and the event, so both ShowWater and listeners reading FastWater
        // see the new value.
        WaterSetting.SetFast(mStore, fast);
        ShowWater();
        FastWaterChanged(fast);
    }

    void ShowWater()
    {
        if (mWaterLabel != null)
            mWaterLabel.Text = FastWater ? "Marble: quick" : "Marble: detailed";
    }
}
