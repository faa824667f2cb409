using Engine;

namespace Game.Activities.CuticleRemoval;

/// <summary>Starts every entry into the phase from a clean copy of the whole cut, made from a sleeping pattern.</summary>
public sealed class SkinCuttingController : Component
{
    public GameObject? _skinCuttingGameplay;
    public GameObject? _spawnedGameplay;

    /// <summary>The cut of the current entry.</summary>
    public SkinRemoval? Current { get; private set; }

    protected override void OnEnable()
    {
        if (_spawnedGameplay != null)
            GameObject.Destroy(_spawnedGameplay);
        _spawnedGameplay = null;
        Current = null;
        if (_skinCuttingGameplay == null)
        {
            Log.Warning("cuticle: no pattern to copy the cut from");
            return;
        }
        _spawnedGameplay = GameObject.Instantiate(_skinCuttingGameplay, GameObject);
        _spawnedGameplay.Name = "SkinRemoval";
        Current = _spawnedGameplay.GetComponent<SkinRemoval>();
        _spawnedGameplay.SetActive(true);
    }
}
