using System.Numerics;
using Engine;

namespace Game.Customers;

/// <summary>
/// The customer's speech bubble once she sits: the activity she singled out, as its picture and name, and the
/// colours she wants as swatches. No wish, no bubble; a VIP only speaks up for a spider web.
/// </summary>
public sealed class CustomerRequestPopup : UiScreen
{
    public ICharacterHandler? seat;
    /// <summary>The request of the level about to be played.</summary>
    public Func<CustomerRequest>? request;
    public bool isInGamePlay;
    /// <summary>Where the bubble sits: beside her face in the hub, in a corner during play.</summary>
    public Vector2 position = new(330, 330);
    public float scale = 1f;

    UiImage? mPanel;
    UiImage? mIcon;
    UiText? mWish;
    readonly UiImage[] mSwatches = new UiImage[3];
    // What the bubble shows now: her wish, whether she is a VIP, and its swatches' colours.
    (ActivityId Wish, bool Vip, int Count) mShown;
    readonly Vector4[] mShownColours = new Vector4[3];
    bool mHasShown;
    ActivityRegistry? mActivities;

    public bool IsShowing => mPanel is { Visible: true } && Root.Visible;

    /// <summary>During play: the round frame beside the bubble that her face is shown in.</summary>
    public UiElement? Portrait { get; private set; }
    public IReadOnlyList<UiImage> Swatches => mSwatches;

    protected override void Build(UiElement root)
    {
        mPanel = Theme.Card(root, new Vector2(400, 290), 60);
        mPanel.Position = position;
        mPanel.Scale = scale;
        // The tail points at her face, on the bubble's left.
        var tail = mPanel.Add(new UiImage { Size = new Vector2(64, 64), Color = Theme.CardColor, CornerRadius = 10, Rotation = 45 });
        tail.SetAnchorAndPivot(0, 0.5f);
        tail.Position = new Vector2(-24, -40);
        var title = mPanel.Add(Theme.Text("I'd love", 40, Theme.SoftInk));
        title.Size = new Vector2(240, 56);
        title.Position = new Vector2(70, 90);
        mWish = mPanel.Add(Theme.Text("", 46, Theme.RoseDeep));
        mWish.Size = new Vector2(240, 64);
        mWish.ShrinkToFit = true;
        mWish.Position = new Vector2(70, 36);
        mIcon = mPanel.Add(new UiImage { Size = new Vector2(130, 130), CornerRadius = 28 });
        mIcon.Position = new Vector2(-115, 50);
        for (int k = 0; k < mSwatches.Length; k++)
        {
            var swatch = mPanel.Add(new UiImage { Size = new Vector2(74, 74), CornerRadius = 37, BorderWidth = 6, BorderColor = UiColor.White });
            swatch.Shadow = new UiShadow(Theme.Ink.WithAlpha(0.2f), new Vector2(0, -4), 8);
            swatch.Position = new Vector2(-60 + k * 100, -80);
            mSwatches[k] = swatch;
        }
        if (isInGamePlay)
            Portrait = PortraitFrame(mPanel);
        mPanel.Visible = false;
    }

    /// <summary>A white ring where the tail points, left open for the view of her face.</summary>
    static UiElement PortraitFrame(UiImage panel)
    {
        var frame = panel.Add(new UiImage { Size = new Vector2(210, 210), CornerRadius = 105, Color = UiColor.Clear, BorderWidth = 12, BorderColor = UiColor.White });
        frame.Shadow = new UiShadow(Theme.Ink.WithAlpha(0.2f), new Vector2(0, -4), 10);
        frame.SetAnchorAndPivot(0, 0.5f);
        frame.Position = new Vector2(-250, 10);
        return frame;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Log.Debug("ppppppp customer request");
        mHasShown = false;
    }

    protected override void Update()
    {
        if (mPanel == null || request == null)
            return;
        var wanted = request();
        Span<Vector4> colours = stackalloc Vector4[mSwatches.Length];
        var count = Activities.Find(wanted.activityInCustomerRequest)?.RequestSwatches(wanted, colours) ?? 0;
        var shown = (wanted.activityInCustomerRequest, wanted.isVip, count);
        if (!mHasShown || shown != mShown || !colours[..count].SequenceEqual(mShownColours.AsSpan(0, count)))
        {
            Show(wanted.activityInCustomerRequest, colours[..count]);
            mShown = shown;
            colours[..count].CopyTo(mShownColours);
            mHasShown = true;
        }
        mPanel.Visible = Wants(wanted) && (seat?.IsSeated ?? true);
    }

    bool Wants(in CustomerRequest wanted)
    {
        if (wanted.activityInCustomerRequest.IsNone)
            return false;
        return isInGamePlay || !wanted.isVip || Activities.Find(wanted.activityInCustomerRequest) is { NamedByVipInHub: true };
    }

    ActivityRegistry Activities => mActivities ??= Scene.Services.Get<ActivityRegistry>();

    void Show(ActivityId activity, ReadOnlySpan<Vector4> colours)
    {
        var count = colours.Length;
        if (!activity.IsNone)
        {
            mWish!.Text = activity.DisplayName;
            mIcon!.Sprite = Resources.Load<Texture2D>(ActivityIcons.PathOf(activity));
        }
        for (int k = 0; k < mSwatches.Length; k++)
        {
            mSwatches[k].Visible = k < count;
            if (k < count)
            {
                var c = colours[k];
                mSwatches[k].Color = new UiColor(c.X, c.Y, c.Z);
                mSwatches[k].Position = new Vector2((k - (count - 1) / 2f) * 96, -85);
            }
        }
    }
}
