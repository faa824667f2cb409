using System.Numerics;
using Engine;
using Game.Activities.Accessory;
using Game.Level;

namespace Game.Customers;

/// <summary>
/// The accessory won for the level, shown on the customer's own nail as she leaves. Switched on with her
/// finished nails; its first child is the spot on top of the nail, in nail-plate units.
/// </summary>
public sealed class CustomerAccessoryView : Component
{
    const float Scale = 1.2f;
    static readonly Vector3 sLift = new(0f, 0.1f, 0f);

    GameObject? mShown;

    protected override void OnEnable()
    {
        if (Services.Find<LevelStarManager>()?.Design.Jewel is not { } jewel || GameObject.ChildCount == 0)
            return;
        var path = AccessoryTemplates.Folder + jewel;
        if (Resources.Load<GameObject>(path) is not { } template)
        {
            Log.Warning($"customer accessory: no accessory at \"{path}\"; her nails show without it");
            return;
        }
        if (mShown != null)
            GameObject.Destroy(mShown);
        mShown = GameObject.Instantiate(template, GameObject.GetChild(0));
        mShown.Transform.LocalPosition = sLift;
        mShown.Transform.LocalRotation = Quaternion.Identity;
        mShown.Transform.LocalScale = new Vector3(Scale);
        // Shown as won: whole, not the offer's pulse.
        mShown.GetComponent<FadeController>()?.ShowWhole();
        mShown.SetActive(true);
    }

    public GameObject? Shown => mShown;
}
