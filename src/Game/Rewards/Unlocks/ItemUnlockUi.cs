/*
 * Fills a screen with the picture and name of an unlocked item and animates the light behind them.
 * Build makes the elements, ShowData fills them and sets the ray timer back to zero, and Update
 * then grows and turns the ray from that timer. ShowData has to follow Build, since elements that
 * do not exist yet are skipped and not filled later.
 */
using System.Numerics;
using Engine;
using Game.Activities;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Ui;
using Game.Ui.Icons;

namespace Game.Rewards.Unlocks;

/// <summary>Presents a newly unlocked activity with a slowly turning burst of light behind it.</summary>
public sealed class ItemUnlockUi : UiScreen
{
    UiImage? ray1;
    UiImage? img_activity;
    UiText? txt_unlockedItem;
    float _rayTimer;

    protected override void Build(UiElement root)
    {
        Theme.Backdrop(root, Theme.Scrim);
        ray1 = root.Add(new UiImage { Size = new Vector2(1300, 1300), Color = Theme.Gold.WithAlpha(0.8f), Sprite = LightRays.Texture, RaycastTarget = false });
        ray1.Position = new Vector2(0, 120);
        var heading = root.Add(Theme.Text("New activity unlocked!", 80, UiColor.White));
        heading.Size = new Vector2(1000, 120);
        heading.Position = new Vector2(0, 620);
        img_activity = root.Add(new UiImage { Size = new Vector2(480, 480), Color = UiColor.White, CornerRadius = 80 });
        img_activity.Position = new Vector2(0, 120);
        txt_unlockedItem = root.Add(Theme.Text("", 96, UiColor.White));
        txt_unlockedItem.Size = new Vector2(1000, 140);
        txt_unlockedItem.Position = new Vector2(0, -260);
    }

    public void ShowData(Item item)
    {
        // For an item that is not an activity, the picture and name keep what they last showed,
        // while the feedback and the ray's restart still happen.
        if (item.IsActivity)
        {
            if (img_activity != null)
                img_activity.Sprite = Resources.Load<ITexture>(ActivityIcons.PathOf(item.Activity));
            if (txt_unlockedItem != null)
                txt_unlockedItem.Text = Services.Get<ActivityRegistry>().NameOf(item.Activity);
        }
        // A success feels like a medium tap; the stand-in has no preset of its own for it.
        if (Services.Get<Progress>().HapticsStatus)
            Services.Get<HapticsStandIn>().Play(HapticImpact.Medium);
        if (Services.Get<Progress>().SoundStatus)
            GetComponent<AudioSource>()?.Play();
        _rayTimer = 0;
        if (ray1 != null)
            ray1.Scale = 0;
    }

    protected override void Update()
    {
        if (ray1 == null)
            return;
        ray1.Rotation += 1f;
        // At 3 per second the ray reaches full size in a third of a second: after 0.1 s its scale
        // is 0.3. The timer runs on past 1 and the clamp holds the scale there.
        _rayTimer += 3f * Time.DeltaTime;
        ray1.Scale = Math.Clamp(_rayTimer, 0f, 1f);
    }
}
