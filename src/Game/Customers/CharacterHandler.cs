using Engine;
using Game.Data.Persistence;
using Game.Hub;
using Game.Nail;
using Game.Rewards;

namespace Game.Customers;

/// <summary>
/// The customer's seat: brings in the customer the hub asks for, one at a time, and says when she has sat down.
/// A customer asked for while the last one is still on her way out comes in once the seat is free.
/// </summary>
public sealed class CharacterHandler : Component, ICharacterHandler
{
    public event Action OnCustomerRegularSpawned = delegate { };
    public event Action OnCustomerVipSpawned = delegate { };
    public event Action OnPlayerEntered = delegate { };
    /// <summary>The customer on the seat has been served or sent away and is getting up to leave.</summary>
    public event Action OnCustomerLeaving = delegate { };

    IRandomSource Random => Services.Get<IRandomSource>();

    HubState? mHub;
    RewardPhasesControl? mRewards;
    TableHand? mTableHand;
    Character? mCustomer;
    CustomerKind? mWaiting;

    /// <summary>The customer on the seat or on her way to or from it.</summary>
    public Character? Customer => mCustomer;

    public bool IsSeated { get; private set; }

    /// <summary>
    /// The hub whose request she comes for, the rewards she leaves after, and the hand at the table, which
    /// takes the skin of each customer who comes in.
    /// </summary>
    public void Wire(HubState? hub, RewardPhasesControl? rewards, TableHand? tableHand) =>
        (mHub, mRewards, mTableHand) = (hub, rewards, tableHand);

    public void SpawnCharacter() => Spawn(CustomerKind.Regular);

    /// <summary>VIP levels alternate between a VIP with a look of her own and the celebrity of the bonus level.</summary>
    public void SpawnVipCharacter() =>
        Spawn(Services.Get<Progress>().CurrentLevelBonus % 2 == 0 ? CustomerKind.Celebrity : CustomerKind.Vip);

    public void MoveCharacterOut() => mCustomer?.MoveCharacterOut();

    public void MoveCharacterOutSkipped() => mCustomer?.MoveCharacterOutSkipped();

    void Spawn(CustomerKind kind)
    {
        if (mCustomer != null)
        {
            mWaiting = kind;
            return;
        }
        var progress = Services.Get<Progress>();
        var request = mHub?.Request ?? progress.CurrentRequest;
        var look = kind switch
        {
            CustomerKind.Vip => CharactersConfig.RandomVip(Random),
            CustomerKind.Celebrity => CharactersConfig.Celebrity(progress.CurrentLevelBonus, Random),
            _ => CharactersConfig.LookOf(request.characterId, request.characterVariantId, Random, (TopStyle)RandomDress.Next(Services.Get<KeyValueStore>(), 3)),
        };
        mTableHand?.Wear(look);
        var body = CustomerBody.Build(GameObject, look, kind + " customer");
        body.SetActive(false);
        body.Transform.LocalPosition = CustomerClips.Door;
        body.AddComponent<Animator>().Controller = CustomerClips.Controller;
        var character = body.AddComponent<Character>();
        var idle = body.AddComponent<CharacterIdle>();
        if (kind == CustomerKind.Celebrity)
            idle.MakeCelebrity();
        character.Wire(new CustomerVisit(kind, request.nailShape, progress.CurrentMilestone, this, mHub, mRewards,
            kind == CustomerKind.Celebrity ? Sparkle(body) : null));
        mCustomer = character;
        IsSeated = false;
        body.SetActive(true);
        if (kind == CustomerKind.Regular)
            OnCustomerRegularSpawned();
        else
            OnCustomerVipSpawned();
    }

    /// <summary>The walk-in has ended with her in the chair.</summary>
    public void PlayerEntered()
    {
        IsSeated = true;
        OnPlayerEntered();
    }

    internal void CustomerLeaving(Character character)
    {
        if (character != mCustomer)
            return;
        IsSeated = false;
        OnCustomerLeaving();
    }

    internal void CustomerLeft(Character character)
    {
        if (character != mCustomer)
            return;
        mCustomer = null;
        IsSeated = false;
        if (mWaiting != null)
            Invoke(nameof(SpawnWaiting), 0f);
    }

    public void SpawnWaiting()
    {
        if (mWaiting is not { } next)
            return;
        mWaiting = null;
        Spawn(next);
    }

    /// <summary>Golden glints around a celebrity, shown for a moment when she sits down.</summary>
    static GameObject Sparkle(GameObject body)
    {
        var obj = new GameObject("Sparkle", body);
        obj.Transform.LocalPosition = new System.Numerics.Vector3(0f, 11f, 0f);
        var glints = obj.AddComponent<ParticleSystem>();
        glints.EmissionRate = 30f;
        glints.Shape = ParticleShape.Sphere;
        glints.ShapeRadius = 4f;
        glints.StartSpeedMin = 0.2f;
        glints.StartSpeedMax = 1f;
        glints.LifetimeMin = 0.5f;
        glints.LifetimeMax = 1f;
        glints.StartSizeMin = 0.2f;
        glints.StartSizeMax = 0.45f;
        glints.EndSizeFactor = 0f;
        glints.StartColor = new System.Numerics.Vector4(1f, 0.92f, 0.6f, 1f);
        glints.EndColor = new System.Numerics.Vector4(1f, 0.8f, 0.95f, 0f);
        obj.SetActive(false);
        return obj;
    }
}
