using System.Collections;
using System.Numerics;
using Game.Studio.MarblePainting;
using Game.Studio.StringPull;
using Game.Activities;
using Game.Album;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Flow;

namespace Game.Studio;

/// <summary>Brings the studio to one of its moments for a look: the poured water, a stir, the dipped nail, a pull.</summary>
public static class StudioVisuals
{
    public static StudioState? Open(Scene scene)
    {
        scene.FindLive<GameFlow>()?._SwitchState(GameState.Tools);
        return scene.FindLive<StudioState>();
    }

    /// <summary>A scripted mouse and keyboard that take over from the window's.</summary>
    static AutoplayDriver ScriptedPointer(Scene scene)
    {
        var device = new SyntheticInput(scene.Input.ScreenWidth, scene.Input.ScreenHeight);
        scene.Input.Source = device;
        return new AutoplayDriver(scene, device);
    }

    public static MarblePaintingController? Poured(Scene scene) => Poured(scene, 0);

    static MarblePaintingController? Poured(Scene scene, int firstColour)
    {
        var studio = Open(scene);
        studio?.Table?.MarbleClickedForLook();
        var marble = studio?.Marble?.Controller;
        if (marble == null)
            return null;
        var colours = marble.PouringConfig.colors;
        for (int drop = 0; drop < 9; drop++)
        {
            marble.PickColor(colours[(firstColour + drop * 2) % colours.Length]);
            // Round the middle, the later ones nearer it, as a player lets them fall.
            var turn = 2.4f * (drop + firstColour);
            marble.Rings.Droplet(0.5f * (1f - drop / 9f) * new Vector2(MathF.Cos(turn), MathF.Sin(turn)));
            marble.Rings.Settle();
        }
        marble.Water.DrawRings(marble.Rings);
        return marble;
    }

    /// <summary>Marbling as the mouse plays it: drops let fall where the pointer clicks, which is left over the water.</summary>
    public static void Clicked(Scene scene)
    {
        var studio = Open(scene);
        studio?.Table?.MarbleClickedForLook();
        if (studio?.Marble is not { Controller: { } marble } screen)
            return;
        studio.StartRoutine(ClickDrops(ScriptedPointer(scene), screen, marble));
    }

    static IEnumerator ClickDrops(AutoplayDriver driver, MarblePaintingScreen screen, MarblePaintingController marble)
    {
        (int Colour, Vector2 At)[] drops = [(0, new(-0.45f, 0.35f)), (2, new(0.4f, -0.3f)), (4, new(0.3f, 0.45f))];
        foreach (var (colour, at) in drops)
        {
            yield return driver.Click(screen.ColorButtons[colour].Button);
            var point = screen.WaterToScreen(at);
            yield return driver.Drag(point, point, 0.05f);
            yield return driver.Wait(marble.PouringConfig.dropletsMinInterval);
        }
        var rest = screen.WaterToScreen(new Vector2(-0.2f, -0.4f));
        driver.Device.MoveTo(rest.X, rest.Y);
    }

    public static MarblePaintingController? Stirred(Scene scene) => Stirred(scene, 0, 0f);

    static MarblePaintingController? Stirred(Scene scene, int firstColour, float turn)
    {
        var marble = Poured(scene, firstColour);
        if (marble == null)
            return null;
        marble.Request(MarblePaintingSubState.Stirring);
        // A comb across the rings and back, then one stroke through the middle.
        var r = Matrix3x2.CreateRotation(turn);
        Stroke(marble, Vector2.Transform(new Vector2(-0.35f, 0.22f), r), Vector2.Transform(new Vector2(0.35f, 0.22f), r));
        Stroke(marble, Vector2.Transform(new Vector2(0.35f, 0.05f), r), Vector2.Transform(new Vector2(-0.35f, 0.05f), r));
        Stroke(marble, Vector2.Transform(new Vector2(-0.35f, -0.12f), r), Vector2.Transform(new Vector2(0.35f, -0.12f), r));
        Stroke(marble, Vector2.Transform(new Vector2(0f, -0.4f), r), Vector2.Transform(new Vector2(0f, 0.4f), r));
        return marble;
    }

    static void Stroke(MarblePaintingController marble, Vector2 from, Vector2 to)
    {
        const int Frames = 45;
        for (int i = 0; i < 12; i++)
            marble.Update(1f / 60f, null, from, true);
        for (int i = 0; i <= Frames; i++)
            marble.Update(1f / 60f, null, Vector2.Lerp(from, to, (float)i / Frames), true);
        for (int i = 0; i < 20; i++)
            marble.Update(1f / 60f, null, to, false);
    }

    public static void Dipped(Scene scene) => Dipped(scene, 0, 0f);

    static void Dipped(Scene scene, int firstColour, float turn)
    {
        var marble = Stirred(scene, firstColour, turn);
        if (marble == null)
            return;
        marble.Request(MarblePaintingSubState.Dipping);
        for (int i = 0; i < 4 * 60 + 5; i++)
            marble.Update(1f / 60f, null, Vector2.Zero, false);
    }

    /// <summary>
    /// A marbled nail, then a decoration of the levels played on it by its own bot script through a scripted
    /// pointer that takes over from the window's; with <paramref name="finish"/> the design then goes into
    /// the album and is opened large.
    /// </summary>
    public static void Decorated<TActivity>(Scene scene, bool finish) where TActivity : ActivityDefinition
    {
        Dipped(scene);
        var studio = scene.FindLive<StudioState>();
        if (studio?.Table is not { } table || table.DecorationButtons.FirstOrDefault(d => d.Activity is TActivity) is not { Button: { } button } choice)
            return;
        table.GameObject.SetActive(true);
        studio.StartRoutine(Decorate(studio, ScriptedPointer(scene), choice.Activity, button, finish));
    }

    static IEnumerator Decorate(StudioState studio, AutoplayDriver driver, ActivityDefinition decoration, UiButton button, bool finish)
    {
        studio.Marble?.GameObject.SetActive(false);
        yield return driver.Click(button);
        if (studio.Phases?.StateOf(decoration).Screen?.GetComponentInChildren<IAutoplayScript>(includeInactive: true) is { } script)
            yield return script.Play(driver);
        while (studio.Decorating != null)
            yield return null;
        if (!finish || studio.Table?.FinishButton is not { } done)
            yield break;
        yield return driver.Click(done);
        if (studio.Scene.FindLive<Game.Album.AlbumState>()?.Screen is not { } album)
            yield break;
        Game.Album.AlbumTile? newest = null;
        yield return Game.Album.AlbumVisuals.OnceShown(album, 0, tile => newest = tile);
        if (newest != null)
            yield return driver.Click(newest.Button);
    }

    /// <summary>An album of a few marbled and string-pulled designs on different nails.</summary>
    public static void Album(Scene scene)
    {
        var studio = Open(scene);
        if (studio?.Nail is not { } nail || studio.Table is not { ColorButtons: { Count: > 0 } colours })
            return;
        NailShape[] shapes = [NailShape.ShapeA, NailShape.ShapeC, NailShape.ShapeD, NailShape.ShapeB, NailShape.ShapeA];
        for (int i = 0; i < 5; i++)
        {
            nail.SetUp(shapes[i], colours[(i * 3) % colours.Count].Value);
            if (i % 2 == 0)
                Dipped(scene, i, i * 0.9f);
            else
                Pulled(scene, 6f);
            studio.SaveDesign();
        }
    }

    /// <summary>The album with its newest picture open large and its folder being named.</summary>
    public static void AlbumExport(Scene scene)
    {
        Album(scene);
        if (scene.FindLive<Game.Album.AlbumState>() is not { Screen: { } album } state)
            return;
        state.StartRoutine(Game.Album.AlbumVisuals.OnceShown(album, 0, tile =>
        {
            tile.Button.Click();
            album.ExportButton?.Click();
        }));
    }

    /// <summary>The album's folder naming with "summer 2" typed over its hint.</summary>
    public static void AlbumTyped(Scene scene)
    {
        AlbumExport(scene);
        if (scene.FindLive<AlbumState>() is { Screen: { } album })
            scene.FindLive<StudioState>()?.StartRoutine(Type(album, ScriptedPointer(scene).Device, [Key.S, Key.U, Key.M, Key.M, Key.E, Key.R, Key.Space, Key.D2]));
    }

    /// <summary>Types <paramref name="keys"/> once the album asks for a name: keys typed before then go nowhere.</summary>
    static IEnumerator Type(AlbumScreen album, SyntheticInput device, Key[] keys)
    {
        for (int i = 0; i < 300 && !album.IsNaming; i++)
            yield return null;
        foreach (var key in keys)
        {
            device.TapKey(key);
            yield return null;
            yield return null;
        }
    }

    /// <summary>String pull's colours, two of them switched off.</summary>
    public static void StringColours(Scene scene)
    {
        var studio = Open(scene);
        studio?.Table?.StringPullClickedForLook();
        studio?.StringPull?.Colors?.Toggle(0);
        studio?.StringPull?.Colors?.Toggle(2);
    }

    /// <summary>Start, then at once the mouse drags across the nail, halfway over, and holds there.</summary>
    public static void FirstDrag(Scene scene)
    {
        var studio = Open(scene);
        studio?.Table?.StringPullClickedForLook();
        if (studio?.StringPull is not { StartButton: { } start } screen)
            return;
        studio.StartRoutine(DragAtOnce(ScriptedPointer(scene), screen, start));
    }

    static IEnumerator DragAtOnce(AutoplayDriver driver, StringPullScreen screen, UiButton start)
    {
        yield return driver.Click(start);
        var from = screen.NailToScreen(new Vector2(0.28f, 0.4f));
        var to = screen.NailToScreen(new Vector2(0.62f, 0.5f));
        driver.Device.MoveTo(from.X, from.Y);
        driver.Device.Press();
        for (int i = 0; i <= 40; i++)
        {
            var p = Vector2.Lerp(from, to, i / 40f);
            driver.Device.MoveTo(p.X, p.Y);
            yield return null;
        }
    }

    /// <summary>The string laid across the nail and pulled for <paramref name="seconds"/>.</summary>
    public static void Pulled(Scene scene, float seconds)
    {
        var studio = scene.FindLive<StudioState>() is { Current: not null } open ? open : Open(scene);
        studio?.Table?.StringPullClickedForLook();
        if (studio?.StringPull is not { Rope: { } rope } screen)
            return;
        screen.Colors?.Toggle(3);
        screen.StartGame();
        rope.StartLaying();
        // Across the nail and back, a little wavy, in small moves as a mouse gives them.
        for (int i = 0; i <= 400 && rope.State == RopeState.PutRope; i++)
        {
            var t = i / 200f;
            var x = t <= 1f ? -0.6f + 1.2f * t : 0.6f - 1.2f * (t - 1f);
            var y = (t <= 1f ? -0.35f : -0.05f) + 0.07f * MathF.Sin(t * 12f);
            rope.Lay(new Vector2(x, y));
        }
        for (float t = 0; t < seconds; t += 0.02f)
        {
            rope.Update(t);
            rope.Pull(0.02f);
        }
        studio.Nail?.Refresh();
    }
}
