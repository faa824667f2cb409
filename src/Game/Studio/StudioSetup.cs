/*
 * Builds one nail and wires it into three screens made under the same root, so marbling, string
 * pull and the table all work on a single design. The screens, nail and album store then go to a
 * StudioState, which switches between them.
 */
using Game.Studio.MarblePainting;
using Game.Studio.StringPull;
using Game.Album;
using Game.Flow.PlayPhases;
using Game.Nail;
using Game.Ui;

namespace Game.Studio;

/// <summary>Builds the studio into the game: its screens, its nail and the album's store, and the state that shows them.</summary>
public static class StudioSetup
{
    public const int NailResolution = 512;

    /// <summary>
    /// Without phases, or a nail set-up found through them, the studio still builds, but
    /// StudioState.Decorate returns at once and no level decoration plays.
    /// </summary>
    public static StudioState Build(GameObject root, GameObject flow, PlayPhasesControl? phases = null)
    {
        var scene = root.Scene;
        var nail = new StudioNail(NailResolution);
        var album = AlbumStore.Of(scene);

        var table = Screen<StudioScreen>(root, "StudioScreen");
        table.Wire(nail, scene.Services.Get<KeyValueStore>());
        var marble = Screen<MarblePaintingScreen>(root, "MarblePaintingScreen");
        marble.Wire(nail, new MarblePaintingController(nail));
        var pull = Screen<StringPullScreen>(root, "StringPullScreen");
        pull.Wire(nail);

        // Added to the flow object because StudioState looks for GameFlow on its own object;
        // without one, its back key could not lead to the hub.
        var state = flow.AddComponent<StudioState>();
        state.Wire(new StudioParts(table, marble, pull, album, nail, phases, phases?.NailIns?.GetComponent<InstFormedNail>()));
        return state;
    }

    static T Screen<T>(GameObject root, string name) where T : UiScreen, new() => root.Scene.CreateObject(name, root).AddComponent<T>();
}
