using Engine;
using Game.Activities;
using Game.Album;
using Game.Flow;
using Game.Flow.PlayPhases;
using Game.Rewards;

namespace Game.Diagnostics;

/// <summary>
/// Names the screen or activity the player is on, for the frame probe: the hub, the salon, each activity
/// by its display name, the design choice, each reward screen, the album and its picture opened large.
/// Names are made once per state, so asking every frame allocates nothing.
/// </summary>
public sealed class ScreenNames(Scene scene)
{
    public const string Starting = "start-up";

    readonly Dictionary<object, string> mNames = [];
    GameFlow? mGameFlow;

    public string Current
    {
        get
        {
            mGameFlow ??= scene.FindLive<GameFlow>();
            return mGameFlow?.CurrentState switch
            {
                null => Starting,
                GameplayState play => PlayScreen(play),
                Game.Album.AlbumState { Screen.IsOpenLarge: true } album => Cached(album.Screen, static _ => "album large"),
                var state => NameOf(state),
            };
        }
    }

    string PlayScreen(GameplayState play) => play.CurrentHalf switch
    {
        PlayPhasesControl phases when phases.MakerPanel is { ActiveSelf: true } maker => Cached(maker, static _ => "design choice"),
        PlayPhasesControl { CurrentActivity: { } activity } => Cached(activity, static a => ((ActivityDefinition)a).DisplayName),
        RewardPhasesControl { CurrentPhaseState: { } reward } => NameOf(reward),
        { } half => NameOf(half),
        null => NameOf(play),
    };

    string NameOf(State state) => Cached(state, static s => Words(s.GetType().Name));

    string Cached(object key, Func<object, string> make)
    {
        if (!mNames.TryGetValue(key, out var name))
            mNames[key] = name = make(key);
        return name;
    }

    /// <summary>"ItemUnlockProgressState" → "item unlock progress".</summary>
    static string Words(string typeName)
    {
        var name = typeName.EndsWith("State", StringComparison.Ordinal) ? typeName[..^5] : typeName;
        var words = new System.Text.StringBuilder();
        foreach (var c in name)
        {
            if (char.IsUpper(c) && words.Length > 0)
                words.Append(' ');
            words.Append(char.ToLowerInvariant(c));
        }
        return words.ToString();
    }
}
