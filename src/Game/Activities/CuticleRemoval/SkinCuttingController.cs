using Engine;

namespace Game.Activities.CuticleRemoval;

/// <summary>Starts every entry into the phase from a clean copy of the whole cut, made from a sleeping pattern.</summary>
public sealed class SkinCuttingController : Component
{
    GameObject? mPattern;
    GameObject? mCopy;

    /// <summary>The cut of the current entry.</summary>
    public SkinRemoval? Current { get; private set; }

    public void Wire(GameObject pattern) => mPattern = pattern;

    protected override void OnEnable()
    {
        if (mCopy != null)
            GameObject.Destroy(mCopy);
        mCopy = null;
        Current = null;
        if (mPattern == null)
        {
            Log.Warning("cuticle: no pattern to copy the cut from");
            return;
        }
        mCopy = GameObject.Instantiate(mPattern, GameObject);
        mCopy.Name = "SkinRemoval";
        Current = mCopy.GetComponent<SkinRemoval>();
        mCopy.SetActive(true);
    }
}
