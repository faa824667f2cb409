/*
 * Places dirt copies at the points found below its object. Awake gathers those points and
 * subscribes SpawnDirt to the scene's cleaning-started event, so each start destroys the earlier
 * specks and draws anew for each point. OnDestroy drops the subscription.
 */
using Engine;

namespace Game.Activities.DeepCleaning;

/// <summary>Scatters specks of dirt over its spawn points each time a cleaning starts, clearing the last run's first.</summary>
public sealed class DeepCleaningDirtPathView : Component
{
    DeepCleaningConfig mConfig = new();
    GameObject? mDirtTemplate;

    public void Wire(DeepCleaningConfig config, GameObject dirtTemplate)
    {
        mConfig = config;
        mDirtTemplate = dirtTemplate;
    }
    readonly List<Transform> _spawnPoints = [];
    readonly List<DeepCleaningDirtView> _spawnedDirt = [];

    public IReadOnlyList<DeepCleaningDirtView> SpawnedDirt => _spawnedDirt;

    protected override void Awake()
    {
        Collect(GameObject);
        DeepCleaningEvents.Of(Scene).OnCleaningStarted += SpawnDirt;
    }

    /// <summary>
    /// Walks depth first, so nested objects count as points too, but the starting object does not.
    /// It runs before SpawnDirt has any points to fill, so spawned specks never become points
    /// themselves.
    /// </summary>
    void Collect(GameObject parent)
    {
        foreach (var child in parent.Children)
        {
            _spawnPoints.Add(child.Transform);
            Collect(child);
        }
    }

    protected override void OnDestroy() => DeepCleaningEvents.Of(Scene).OnCleaningStarted -= SpawnDirt;

    public void SpawnDirt()
    {
        // A speck may already be destroyed while still listed, hence the check.
        foreach (var speck in _spawnedDirt)
            if (speck.IsAlive)
                GameObject.Destroy(speck.GameObject);
        _spawnedDirt.Clear();
        if (mDirtTemplate == null)
            return;
        foreach (var point in _spawnPoints)
        {
            // One draw per point: with a chance of 0.6, a draw of 0.3 spawns and 0.8 skips.
            if (Services.Get<IRandomSource>().Value() > mConfig.DirtSpawnChance)
                continue;
            var copy = GameObject.Instantiate(mDirtTemplate, GameObject);
            copy.Transform.Position = point.Position;
            copy.Transform.Rotation = point.Rotation;
            copy.SetActive(true);
            if (copy.GetComponent<DeepCleaningDirtView>() is { } speck)
                _spawnedDirt.Add(speck);
        }
    }
}
