using System.Numerics;
using Engine;
using Game.Customers;
using Game.Flow.PlayPhases;
using Game.Ui;

namespace Game.Tests.TestSupport;

/// <summary>
/// After every frame of play, holds the play screen to its layout in a window of each given size: the customer's
/// portrait and request bubble meet none of the screens' texts and buttons and none of the props standing in view,
/// and no text or button of the screens (the heading, hints, end messages) meets such a prop. Props are what the nail station
/// and the playing step show, less the hands and the nails of the other fingers; one stands when neither it nor the
/// camera moved since the last frame and the pointer is up (a tool in the player's hand goes where she takes it).
/// Each overlap is kept once, with where the game was.
/// </summary>
sealed class PlayLayoutAudit : Component
{
    const float Slack = 1f;
    /// <summary>What covers this much of the canvas is a backdrop (the close-up hand), not a prop.</summary>
    const float BackdropShare = 0.3f;

    readonly List<MeshRenderer> mRenderers = [];
    readonly List<(string Name, UiRect Rect)> mTexts = [];
    readonly string[] mCardParts = ["her portrait", "her bubble"];
    readonly Dictionary<(MeshRenderer, Vector2), UiRect> mLastProps = [];
    readonly SortedDictionary<string, string> mFound = [];
    Vector2[] mWindows = [];
    Func<CustomerRequestPopup?> mCard = () => null;
    Func<string> mWhere = () => "";
    Matrix4x4 mLastView;

    public static PlayLayoutAudit Attach(Scene scene, Func<CustomerRequestPopup?> card, Func<string> where, params (int Width, int Height)[] windows)
    {
        var audit = scene.CreateObject("PlayLayoutAudit").AddComponent<PlayLayoutAudit>();
        audit.mCard = card;
        audit.mWhere = where;
        audit.mWindows = [.. windows.Select(w => new Vector2(w.Width, w.Height))];
        return audit;
    }

    public IEnumerable<string> Found => mFound.Select(f => $"{f.Key} ({f.Value})");

    /// <summary>Frames on which the card showed.</summary>
    public int CardFrames { get; private set; }

    protected override void LateUpdate()
    {
        var canvas = Scene.FindLive<UiCanvas>();
        var phases = Scene.FindLive<PlayPhasesControl>();
        if (canvas == null || phases?.CurrentPhaseState is not ActivityPhaseState { PlaySet: { } step })
            return;
        var card = mCard();
        var showing = card is { IsShowing: true, Portrait: { } };
        if (showing)
            CardFrames++;
        mTexts.Clear();
        CollectTexts(canvas.Root.Children[(int)UiLayer.Screens], card?.Root);

        if (showing)
        {
            ReadOnlySpan<(string, UiRect)> parts = [(mCardParts[0], card!.Portrait!.Rect), (mCardParts[1], card.Portrait.Parent!.Rect)];
            foreach (var (part, area) in parts)
                foreach (var (name, rect) in mTexts)
                    Check(part, area, name, rect);
            mTexts.AddRange(parts);
        }
        var camera = Scene.Services.Get<Camera>();
        var still = camera.ViewMatrix == mLastView && !Scene.Input.PrimaryHeld;
        mLastView = camera.ViewMatrix;
        mRenderers.Clear();
        Scene.FindLive(mRenderers);
        foreach (var size in mWindows)
        {
            var letterbox = Letterbox.Fit(size.X, size.Y, UiCanvas.ReferenceSize);
            foreach (var renderer in mRenderers)
            {
                var box = IsProp(renderer, step) ? Project(camera, renderer, size, letterbox, exact: false) : null;
                var key = (renderer, size);
                var resting = box is { } b && still && mLastProps.TryGetValue(key, out var last) && Near(last, b);
                if (box is { } seen)
                    mLastProps[key] = seen;
                else
                    mLastProps.Remove(key);
                if (!resting || !mTexts.Any(t => Meets(t.Rect, box!.Value)))
                    continue;
                // The box of a leaning tool is larger than the tool: what it covers is measured on its vertices.
                var covered = Project(camera, renderer, size, letterbox, exact: true)!.Value;
                foreach (var (name, area) in mTexts)
                    Check(name, area, $"{renderer.GameObject.Name} ({size.X}×{size.Y})", covered);
            }
        }
    }

    static bool Meets(UiRect a, UiRect b)
    {
        var overlap = a.Intersect(b);
        return overlap.Width > Slack && overlap.Height > Slack;
    }

    void Check(string a, UiRect ra, string b, UiRect rb)
    {
        if (Meets(ra, rb))
            mFound.TryAdd($"{a} meets {b}", $"{mWhere()}, {Show(ra)} and {Show(rb)}");
    }

    static string Show(UiRect r) => $"x {r.X:0}..{r.Right:0} y {r.Y:0}..{r.Top:0}";

    static bool Near(UiRect a, UiRect b) => Vector2.Distance(a.Min, b.Min) < 0.5f && Vector2.Distance(a.Max, b.Max) < 0.5f;

    /// <summary>The texts and buttons shown on the screens' layer, each as the area its ink or face covers.</summary>
    void CollectTexts(UiElement element, UiElement? skipped)
    {
        if (!element.Visible || element.EffectiveAlpha <= 0.01f || element == skipped)
            return;
        if (element is UiText { Text.Length: > 0 } text && Ink(text) is { } ink)
            mTexts.Add(($"\"{text.Text}\"", ink));
        else if (element is UiButton button)
            mTexts.Add(($"button {button.Name}", button.Rect));
        foreach (var child in element.Children)
            CollectTexts(child, skipped);
    }

    /// <summary>The canvas area a text's letters cover, or null while it has none.</summary>
    public static UiRect? Ink(UiText text)
    {
        if (text.Lines.Count == 0)
            return null;
        var height = text.ShownFontSize * text.WorldScale;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < text.Lines.Count; i++)
        {
            var origin = text.LineOrigin(i);
            min = Vector2.Min(min, origin with { Y = origin.Y - height });
            max = Vector2.Max(max, origin with { X = origin.X + text.Lines[i].Width * text.WorldScale });
        }
        return UiRect.FromMinMax(min, max);
    }

    static bool IsProp(MeshRenderer renderer, GameObject step)
    {
        if (!renderer.Visible || !renderer.GameObject.ActiveInHierarchy || renderer.RenderMesh == null)
            return false;
        var underStep = false;
        for (var o = renderer.GameObject; o != null; o = o.Parent)
        {
            if (o.Name.EndsWith("Hand", StringComparison.Ordinal) || o.Name == "NailTable")
                return false;
            underStep |= o == step || o.Name == "NailStation";
        }
        return underStep && !renderer.GameObject.Name.StartsWith("NaturalNail", StringComparison.Ordinal);
    }

    /// <summary>
    /// The canvas area the renderer's mesh covers in a window of <paramref name="size"/>, from its bounding box or
    /// <paramref name="exact"/>ly from its vertices; null when out of view.
    /// </summary>
    public static UiRect? Project(Camera camera, MeshRenderer renderer, Vector2 size, Letterbox letterbox, bool exact)
    {
        var mesh = renderer.RenderMesh!;
        var bounds = mesh.Bounds;
        var toWorld = renderer.Transform.LocalToWorld;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var count = exact ? mesh.VertexCount : 8;
        for (int i = 0; i < count; i++)
        {
            var corner = exact ? mesh.Vertices[i]
                : new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var (screen, inFront) = camera.WorldToScreenPoint(Vector3.Transform(corner, toWorld), size.X, size.Y);
            if (!inFront)
                return null;
            var point = letterbox.ScreenToCanvas(screen);
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        var rect = UiRect.FromMinMax(min, max);
        var canvas = new UiRect(0, 0, UiCanvas.ReferenceSize.X, UiCanvas.ReferenceSize.Y);
        var shown = rect.Intersect(canvas);
        if (shown.Width <= 0 || shown.Height <= 0 || shown.Width * shown.Height > BackdropShare * canvas.Width * canvas.Height)
            return null;
        return shown;
    }
}
