using System.Numerics;
using Engine;
using Game.Flow;
using Game.Nail;

namespace Game.Activities.CuticleRemoval;

/// <summary>
/// The cut's three tracks, made in code and counted in <see cref="CutTrack"/>'s frames: the strip peeling
/// behind the scissors, the blades snipping once between stops, and the scissors travelling the cuticle line.
/// </summary>
public static class CuticleClips
{
    public const string Skin = "nailskin";
    public const string Blades = "scissorcut";
    public const string Path = "scissorPath";

    /// <summary>The frame by which the scissors have crossed the whole line.</summary>
    public const float CrossedFrame = 150f;
    const float OpenDegrees = 13f;
    const float ClosedDegrees = 1f;

    // Made once for every game, whichever thread asks first.
    static readonly Lazy<AnimatorController> sSkin = new(() => Single(Skin, SkinClip()));
    static readonly Lazy<AnimatorController> sBlades = new(() => Single(Blades, BladesClip()));
    static readonly Lazy<AnimatorController> sPath = new(() => Single(Path, PathClip()));

    public static AnimatorController SkinController => sSkin.Value;
    public static AnimatorController BladesController => sBlades.Value;
    public static AnimatorController PathController => sPath.Value;

    /// <summary>The lateral position on the cuticle line the scissors cut at, at a frame.</summary>
    public static float LineAt(float frame) => (Math.Clamp(frame / CrossedFrame, 0f, 1f) * 2f - 1f) * CuticleShapes.Reach * 0.95f;

    /// <summary>Where the scissors stand at a frame, in the space of their holder (the path track's parent).</summary>
    public static Vector3 PathPoint(float frame) => CuticleShapes.Arc(LineAt(frame));

    /// <summary>Whether the scissors travel the cuticle line at a frame (after it they lift off the finger).</summary>
    public static bool OnTheLine(float frame) => frame < CrossedFrame;

    static AnimatorController Single(string name, AnimationClip clip) => new AnimatorController().State(name, clip);

    static float At(float frame) => frame / CutTrack.FrameRate;

    /// <summary>Section k lifts while the scissors cross from its middle to the next section's.</summary>
    static AnimationClip SkinClip()
    {
        var clip = new AnimationClip(Skin) { Length = CutTrack.Seconds };
        var spacing = 1f / (CuticleShapes.PeelSections - 1);
        var lastFrame = CutTrack.EndFrame - 1f;
        for (int k = 0; k < CuticleShapes.PeelSections; k++)
        {
            var start = MathF.Min(k * spacing * CrossedFrame, lastFrame - 1f);
            var full = MathF.Min((k + 1) * spacing * CrossedFrame, lastFrame);
            clip.BlendShape("", k, new Key<float>(At(start), 0f), new Key<float>(At(full), 100f));
        }
        return clip;
    }

    /// <summary>Open at every stop frame, closed half way to the next: one snip per stretch between stops.</summary>
    static AnimationClip BladesClip()
    {
        var a = new List<Key<Quaternion>>();
        var b = new List<Key<Quaternion>>();
        void Key(float frame, float degrees)
        {
            var angle = degrees * MathF.PI / 180f;
            a.Add(new Key<Quaternion>(At(frame), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle)));
            b.Add(new Key<Quaternion>(At(frame), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle)));
        }
        Key(0f, OpenDegrees);
        for (int stop = CutTrack.FirstStop; stop <= CutTrack.LastStop; stop += CutTrack.StopSpacing)
        {
            Key(stop, OpenDegrees);
            Key(stop + CutTrack.StopSpacing * 0.5f, ClosedDegrees);
        }
        Key(CutTrack.LastStop + CutTrack.StopSpacing, OpenDegrees);
        return new AnimationClip(Blades) { Length = CutTrack.Seconds }
            .LocalRotation("BladeA", [.. a])
            .LocalRotation("BladeB", [.. b]);
    }

    /// <summary>Along the line with the blades pointing along it, then a little lift off the finger at the end.</summary>
    static AnimationClip PathClip()
    {
        var positions = new List<Key<Vector3>>();
        var rotations = new List<Key<Quaternion>>();
        for (float frame = 0f; frame <= CrossedFrame; frame += 5f)
        {
            var s = LineAt(frame);
            positions.Add(new Key<Vector3>(At(frame), CuticleShapes.Arc(s)));
            rotations.Add(new Key<Quaternion>(At(frame), WorkingNailFrame.Frame(CuticleShapes.Tangent(s), CuticleShapes.Up(s))));
        }
        var end = LineAt(CrossedFrame);
        positions.Add(new Key<Vector3>(At(CutTrack.Frames), CuticleShapes.Arc(end) + CuticleShapes.Up(end) * 0.25f + CuticleShapes.Tangent(end) * 0.15f));
        return new AnimationClip(Path) { Length = CutTrack.Seconds }
            .LocalPosition("", [.. positions])
            .LocalRotation("", [.. rotations]);
    }
}
