using System.Numerics;

namespace Game.Studio;

/// <summary>
/// The studio's table: the nail being decorated, its shape and base colour, the decorations to play on it,
/// Finish (into the album) and the album itself. No coins, no stars.
/// </summary>
public sealed class StudioScreen : UiScreen
{
    public static readonly Vector4[] BaseColors =
    [
        new(1f, 0.80f, 0.87f, 1f), new(1f, 1f, 1f, 1f), new(0.86f, 0.80f, 1f, 1f), new(0.78f, 0.93f, 0.88f, 1f),
        new(1f, 0.92f, 0.72f, 1f), new(0.80f, 0.88f, 1f, 1f), new(0.35f, 0.28f, 0.42f, 1f),
    ];

    static readonly (NailShape Shape, string Label)[] Shapes =
    [
        (NailShape.ShapeA, "Round"), (NailShape.ShapeB, "Square"), (NailShape.ShapeC, "Almond"), (NailShape.ShapeD, "Coffin"), (NailShape.ShapeUneven, "Stiletto"),
    ];

    public StudioNail? nail;

    public event Action MarbleClicked = delegate { };
    public event Action StringPullClicked = delegate { };
    public event Action FinishClicked = delegate { };
    public event Action AlbumClicked = delegate { };
    public event Action BackClicked = delegate { };

    readonly List<(NailShape Shape, UiButton Button)> mShapeButtons = [];
    readonly List<UiButton> mColorButtons = [];
    UiImage? mNailImage;

    public UiButton? MarbleButton { get; private set; }
    public UiButton? StringPullButton { get; private set; }
    public UiButton? FinishButton { get; private set; }
    public IReadOnlyList<UiButton> ColorButtons => mColorButtons;

    /// <summary>The button of a shape, when the player may pick it.</summary>
    public UiButton? OpenShapeButton(NailShape shape) =>
        mShapeButtons.Find(s => s.Shape == shape).Button is { Interactable: true } button ? button : null;

    protected override void Build(UiElement root)
    {
        StudioLook.Backdrop(root);
        StudioLook.Title(root, "Studio");
        StudioLook.Hint(root, "Decorate a nail just as you like it", -200);
        var back = Theme.Button(root, "Back", Theme.Lilac, Theme.LilacDeep, new Vector2(240, 110), 50);
        back.SetAnchorAndPivot(0f, 1f);
        back.Position = new Vector2(30, -30);
        back.OnClick += () => BackClicked();
        var album = Theme.Button(root, "Album", Theme.Gold, Theme.GoldDeep, new Vector2(240, 110), 50);
        album.SetAnchorAndPivot(1f, 1f);
        album.Position = new Vector2(-30, -30);
        album.OnClick += () => AlbumClicked();

        var card = Theme.Card(root, new Vector2(760, 760), 80);
        card.Position = new Vector2(0, 270);
        mNailImage = card.Add(new UiImage { Name = "studioNail", Size = new Vector2(720), RaycastTarget = false });
        if (nail != null)
            mNailImage.Sprite = nail.Shown;

        var shapes = root.Add(new UiLayoutGroup(UiAxis.Horizontal) { Spacing = 16, Size = new Vector2(1040, 110), Position = new Vector2(0, -175) });
        foreach (var (shape, label) in Shapes)
        {
            var button = Theme.Button(shapes, label, Theme.Lilac, Theme.LilacDeep, new Vector2(196, 100), 40);
            button.OnClick += () => SetShape(shape);
            mShapeButtons.Add((shape, button));
        }
        var colours = root.Add(new UiLayoutGroup(UiAxis.Horizontal) { Spacing = 24, Size = new Vector2(1040, 120), Position = new Vector2(0, -325) });
        foreach (var colour in BaseColors)
        {
            var button = StudioLook.Swatch(colours, colour, 110);
            button.OnClick += () => SetBase(colour);
            mColorButtons.Add(button);
        }

        var row = root.Add(new UiLayoutGroup(UiAxis.Horizontal) { Spacing = 40, Size = new Vector2(1040, 160) });
        row.SetAnchorAndPivot(0.5f, 0f);
        row.Position = new Vector2(0, 330);
        MarbleButton = Theme.Button(row, "Marble", Theme.Rose, Theme.RoseDeep, new Vector2(440, 150), 62);
        MarbleButton.OnClick += () => MarbleClicked();
        StringPullButton = Theme.Button(row, "String pull", Theme.Mint, Theme.MintDeep, new Vector2(440, 150), 62);
        StringPullButton.OnClick += () => StringPullClicked();
        FinishButton = Theme.Button(root, "Finish", Theme.Gold, Theme.GoldDeep, new Vector2(520, 160), 70);
        FinishButton.SetAnchorAndPivot(0.5f, 0f);
        FinishButton.Position = new Vector2(0, 110);
        FinishButton.OnClick += () => FinishClicked();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var unlocked = Progress.Instance.UnlockedNailShape;
        foreach (var (shape, button) in mShapeButtons)
            button.Interactable = shape == NailShape.ShapeA || ((int)shape < unlocked.Length && unlocked[(int)shape] != 0) || Progress.Instance.LevelMultiplier != 0;
    }

    /// <summary>For a look: opens a decoration as its button does.</summary>
    public void MarbleClickedForLook() => MarbleClicked();

    public void StringPullClickedForLook() => StringPullClicked();

    void SetShape(NailShape shape) => nail?.SetShape(shape);

    // The base colour lies under every decoration, so a new one starts the design over.
    void SetBase(Vector4 colour) => nail?.SetUp(nail.Shape, colour);
}
