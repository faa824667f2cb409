using System.Numerics;
using Engine;
using Game.Salon;
using static Game.Customers.CustomerBody;
using Game.Flow;

namespace Game.Customers;

/// <summary>A body pose: where the customer stands and how each joint is turned (radians).</summary>
public sealed record BodyPose
{
    public Vector3 Root { get; init; }
    /// <summary>Turn about the vertical; 0 faces −Z (the table and the player).</summary>
    public float Yaw { get; init; }
    /// <summary>
    /// The class name is needed: inside the record a bare HipHeight means this property, not the
    /// member of CustomerBody.
    /// </summary>
    public float HipHeight { get; init; } = CustomerBody.HipHeight;
    /// <summary>
    /// Positive values tip the spine towards −Z, the way she faces at yaw 0; the seated pose uses
    /// −0.08 to rest slightly back.
    /// </summary>
    public float Lean { get; init; }
    public float HeadPitch { get; init; }
    public float HeadYaw { get; init; }
    public float HeadRoll { get; init; }
    /// <summary>Arm forward (pitch) and out to the side (roll, positive raises it).</summary>
    public Vector2 ArmL { get; init; } = new(0f, 0.08f);
    public Vector2 ArmR { get; init; } = new(0f, 0.08f);
    public float ForearmL { get; init; }
    public float ForearmR { get; init; }
    public float ForearmRollL { get; init; }
    public float ForearmRollR { get; init; }
    public float LegL { get; init; }
    public float LegR { get; init; }
    public float ShinL { get; init; }
    public float ShinR { get; init; }
}

/// <summary>
/// The customer's animation, authored in code: walking in through the side door to the chair and sitting,
/// the seated idles and gestures, the four walk-outs showing off her nails and the hurried skip walk-out.
/// Walk-ins fire "CharacterMovedIn" when she is seated; walk-outs fire "CharacterMovedOut" at the door.
/// </summary>
public static class CustomerClips
{
    public const string WalkIn = "WalkIn", Sit = "Sit", SkipWalkOut = "SkipWalkOut";
    /// <summary>What the names of the walk-outs that show her nails begin with.</summary>
    public const string WalkOut = "WalkOut";
    public const int WalkOutVariants = 4;
    /// <summary>How long she holds her nails up before walking out, in seconds.</summary>
    public const float ShowHold = 1.5f;
    /// <summary>When, into a walk-out, she has stood with her hands up, and when she lowers them to turn away.</summary>
    public const float ShowFrom = 0.9f, ShowUntil = ShowFrom + ShowHold;
    /// <summary>
    /// Each string is at once the state's name, its trigger and the case Gesture switches on, so
    /// the three must change together. A name without a case gets the default gesture, as
    /// "sayingHi" does.
    /// </summary>
    public static readonly string[] IdleTriggers = ["bothHandWaving", "handWaving", "lookingAtNailsLeft", "lookingAtNailsRight", "flyingKiss", "sayingHi"];

    const float Fade = 0.3f;
    /// <summary>
    /// Seconds per step at pace 1. Walk divides it by the pace, so the skip walk-out at 1.25 takes
    /// 0.336 s a step.
    /// </summary>
    const float StepTime = 0.42f;

    /// <summary>Outside the side door, the spot beside the chair, and the seat.</summary>
    public static readonly Vector3 Door = new(16f, SalonRoom.Floor, SalonRoom.Seat.Z);
    /// <summary>
    /// Shares height and Z with Door, so the walk runs straight along X for 16 − 3.8 = 12.2 units.
    /// </summary>
    public static readonly Vector3 BesideChair = new(3.8f, SalonRoom.Floor, SalonRoom.Seat.Z);

    static readonly BodyPose sStanding = new() { Root = BesideChair };
    /// <summary>
    /// The shins turn back almost as far as the legs turn forward: 1.5 − 1.45 leaves 0.05 rad, so
    /// they hang nearly upright below the knee.
    /// </summary>
    static readonly BodyPose sSeated = new()
    {
        Root = SalonRoom.Seat, HipHeight = SeatedHipHeight, Lean = -0.08f,
        LegL = 1.5f, LegR = 1.5f, ShinL = -1.45f, ShinR = -1.45f,
        ArmL = new(0.45f, 0.12f), ArmR = new(0.45f, 0.12f), ForearmL = 0.9f, ForearmR = 0.9f,
    };

    /// <summary>
    /// Must stay below the fields above: static initialisers run in textual order, and Build reads
    /// IdleTriggers, Door, BesideChair, sStanding and sSeated. Moved higher, it would find them
    /// still null or zero.
    /// </summary>
    public static readonly AnimatorController Controller = Build();

    static AnimatorController Build()
    {
        var controller = new AnimatorController();
        controller.State(WalkIn, WalkInClip());
        controller.State(Sit, SitClip(), loop: true);
        controller.CrossFade(WalkIn, Sit, Fade, 1f);
        foreach (var trigger in IdleTriggers)
        {
            controller.State(trigger, Gesture(trigger));
            controller.CrossFade(Sit, trigger, 0.25f, null, AnimatorCondition.Trigger(trigger));
            controller.CrossFade(trigger, Sit, Fade, 1f);
        }
        for (int k = 0; k < WalkOutVariants; k++)
        {
            controller.State(WalkOutName(k), WalkOutClip(WalkOutName(k), ShowNails(k), 1f, ShowHold));
            controller.CrossFade(null, WalkOutName(k), Fade, null, AnimatorCondition.If("walkOut"), AnimatorCondition.EqualTo("showNailsId", k));
        }
        controller.State(SkipWalkOut, WalkOutClip(SkipWalkOut, p => p with { HeadPitch = 0.35f, ArmL = new(0.1f, 0.05f), ArmR = new(0.1f, 0.05f) }, 1.25f, hold: 0f));
        controller.CrossFade(null, SkipWalkOut, Fade, null, AnimatorCondition.If("skipWalkOut"));
        controller.DefaultState = WalkIn;
        return controller;
    }

    public static string WalkOutName(int variant) => WalkOut + variant;

    /// <summary>How she carries her hands on the way out, the backs turned out so her nails show: one hand raised
    /// and admired, then the other, both held up, or fanned at her chin.</summary>
    static Func<BodyPose, BodyPose> ShowNails(int variant) => variant switch
    {
        0 => p => p with { ArmL = new(1.1f, 0.2f), ForearmL = 1.5f, HeadYaw = 0.35f, HeadPitch = 0.15f },
        1 => p => p with { ArmL = new(1.2f, 0.25f), ArmR = new(1.2f, 0.25f), ForearmL = 1.3f, ForearmR = 1.3f, HeadPitch = 0.1f },
        2 => p => p with { ArmR = new(1.1f, 0.2f), ForearmR = 1.5f, HeadYaw = -0.35f, HeadPitch = 0.15f },
        _ => p => p with { ArmL = new(0.9f, 0.3f), ArmR = new(0.9f, 0.3f), ForearmL = 2f, ForearmR = 2f, HeadPitch = -0.1f },
    };

    static AnimationClip WalkInClip()
    {
        var clip = new ClipWriter(WalkIn);
        // A quarter turn about Y takes her front from −Z to −X, the direction from the door to the
        // chair.
        var facingLeft = MathF.PI / 2f;
        var start = sStanding with { Root = Door, Yaw = facingLeft };
        // Takes 8 steps of 0.42 s, so walkEnd is 3.36 and she is seated at 4.76 s, when the event
        // fires.
        var walkEnd = Walk(clip, 0f, start, BesideChair, facingLeft, p => p);
        // sStanding has yaw 0, so this half second turns her from the walking direction to face
        // the table.
        clip.Key(walkEnd + 0.5f, sStanding);
        // A half-crouched pose, 60 % of the way to the seat, bridges standing and sitting.
        // WalkOutClip repeats the same values to get her up, so change both together.
        clip.Key(walkEnd + 0.9f, sStanding with { Root = Vector3.Lerp(BesideChair, SalonRoom.Seat, 0.6f), HipHeight = 7.4f, Lean = 0.3f, LegL = 0.8f, LegR = 0.8f, ShinL = -0.8f, ShinR = -0.8f });
        clip.Key(walkEnd + 1.4f, sSeated);
        return clip.Build().Event(walkEnd + 1.4f, "CharacterMovedIn");
    }

    /// <param name="hold">How long she stands with her hands as they are carried before turning to go.</param>
    static AnimationClip WalkOutClip(string name, Func<BodyPose, BodyPose> carry, float pace, float hold)
    {
        var clip = new ClipWriter(name);
        var facingRight = -MathF.PI / 2f;
        clip.Key(0f, sSeated);
        clip.Key(0.5f, sStanding with { Root = Vector3.Lerp(BesideChair, SalonRoom.Seat, 0.6f), HipHeight = 7.4f, Lean = 0.3f, LegL = 0.8f, LegR = 0.8f, ShinL = -0.8f, ShinR = -0.8f });
        clip.Key(ShowFrom, carry(sStanding));
        // Held up to the room a moment, long enough to see the design, before she turns to go.
        var turned = ShowFrom + hold + 0.4f;
        if (hold > 0f)
            clip.Key(ShowFrom + hold, carry(sStanding));
        clip.Key(turned, carry(sStanding with { Yaw = facingRight }));
        var end = Walk(clip, turned, carry(sStanding with { Yaw = facingRight }), Door, facingRight, carry, pace);
        return clip.Build().Event(end, "CharacterMovedOut");
    }

    /// <summary>Writes a walk from the pose's root to <paramref name="to"/>; returns when she arrives.</summary>
    static float Walk(ClipWriter clip, float start, BodyPose from, Vector3 to, float yaw, Func<BodyPose, BodyPose> carry, float pace = 1f)
    {
        var step = StepTime / pace;
        // Whole strides of about 1.6 units: 12.2 / 1.6 = 7.6 rounds to 8. The minimum of 2 keeps
        // the divisions by steps valid and leaves at least one swinging pose on a very short way.
        var steps = Math.Max(2, (int)MathF.Round(Vector3.Distance(from.Root, to) / 1.6f));
        for (int s = 0; s <= steps; s++)
        {
            var at = Vector3.Lerp(from.Root, to, s / (float)steps);
            // Legs are together at both ends, so she starts and stops standing; in between the
            // sign flips each step to change the leading leg.
            var swing = s == 0 || s == steps ? 0f : (s % 2 == 0 ? 0.42f : -0.42f);
            // carry comes last, so what it sets replaces the walk's values, while an arm it leaves
            // alone keeps swinging against the leg on its side. Of the from pose only Root is
            // used.
            var pose = carry(sStanding with
            {
                Root = at, Yaw = yaw,
                LegL = swing, LegR = -swing, ShinL = -MathF.Abs(swing) * 0.3f, ShinR = -MathF.Abs(swing) * 0.3f,
                ArmL = new(-swing * 0.6f, 0.1f), ArmR = new(swing * 0.6f, 0.1f), ForearmL = 0.25f, ForearmR = 0.25f,
                HipHeight = CustomerBody.HipHeight - MathF.Abs(swing) * 0.35f,
            });
            clip.Key(start + s * step, pose);
            if (s < steps)
            {
                // The passing pose between steps: legs together, body at its highest.
                var mid = carry(sStanding with { Root = Vector3.Lerp(from.Root, to, (s + 0.5f) / steps), Yaw = yaw, ShinL = -0.35f * (s % 2), ShinR = -0.35f * ((s + 1) % 2), ForearmL = 0.25f, ForearmR = 0.25f });
                // The bent shin belongs to the leg coming forward: after an even step the right
                // one bends, and the next odd key has LegR at +0.42, unless it is the last.
                clip.Key(start + (s + 0.5f) * step, mid);
            }
        }
        return start + steps * step;
    }

    static AnimationClip SitClip()
    {
        var clip = new ClipWriter(Sit);
        clip.Key(0f, sSeated);
        clip.Key(1.5f, sSeated with { Lean = -0.04f, HeadRoll = 0.06f, HeadPitch = -0.04f });
        // Equals the first key, so the loop restarts without a jump.
        clip.Key(3f, sSeated);
        return clip.Build();
    }

    static AnimationClip Gesture(string name)
    {
        var clip = new ClipWriter(name);
        clip.Key(0f, sSeated);
        switch (name)
        {
            case "handWaving":
            case "bothHandWaving":
                var both = name == "bothHandWaving";
                for (int k = 0; k < 5; k++)
                {
                    var roll = k % 2 == 0 ? 0.45f : -0.25f;
                    // Keys fall at 0.35 to 1.47 s. The left roll is negated here and again in
                    // ClipWriter.Key, so both forearms get the same roll and sway to the same
                    // side.
                    clip.Key(0.35f + k * 0.28f, sSeated with
                    {
                        ArmR = new(0.2f, 2.5f), ForearmRollR = roll, HeadRoll = -0.1f,
                        ArmL = both ? new(0.2f, 2.5f) : sSeated.ArmL, ForearmRollL = both ? -roll : 0f, ForearmL = both ? 0f : sSeated.ForearmL,
                        ForearmR = 0f,
                    });
                }
                break;
            case "lookingAtNailsLeft":
            case "lookingAtNailsRight":
                var left = name == "lookingAtNailsLeft";
                var look = sSeated with
                {
                    ArmL = left ? new(1.1f, 0.35f) : sSeated.ArmL, ForearmL = left ? 1.6f : sSeated.ForearmL,
                    ArmR = left ? sSeated.ArmR : new(1.1f, 0.35f), ForearmR = left ? sSeated.ForearmR : 1.6f,
                    HeadYaw = left ? 0.4f : -0.4f, HeadPitch = 0.2f,
                };
                clip.Key(0.5f, look);
                clip.Key(1.4f, look with { HeadRoll = left ? 0.12f : -0.12f });
                clip.Key(1.9f, look);
                break;
            case "flyingKiss":
                clip.Key(0.4f, sSeated with { ArmR = new(1f, 0.3f), ForearmR = 2.3f, HeadPitch = 0.1f });
                // Repeating a pose at a later time holds it; here the hand stays at her face from
                // 0.4 to 0.8 s.
                clip.Key(0.8f, sSeated with { ArmR = new(1f, 0.3f), ForearmR = 2.3f, HeadPitch = 0.1f });
                clip.Key(1.2f, sSeated with { ArmR = new(1.6f, 0.6f), ForearmR = 0.2f, HeadRoll = -0.15f });
                clip.Key(1.6f, sSeated with { ArmR = new(1.6f, 0.6f), ForearmR = 0.2f, HeadRoll = -0.15f });
                break;
            default:
                clip.Key(0.4f, sSeated with { ArmR = new(0.1f, 2.9f), ForearmR = 0f, HeadRoll = -0.15f, Lean = -0.12f });
                clip.Key(1.5f, sSeated with { ArmR = new(0.1f, 2.9f), ForearmR = 0f, HeadRoll = -0.15f, Lean = -0.12f });
                break;
        }
        // Returns to the seated pose 0.45 s after the gesture's last key, whatever its length, so
        // the fade to Sit starts from a matching pose.
        clip.Key(clip.LastKey + 0.45f, sSeated);
        return clip.Build();
    }

    /// <summary>Turns a list of poses into the tracks of the root and every joint.</summary>
    sealed class ClipWriter(string name)
    {
        readonly List<Key<Vector3>> mRoot = [];
        readonly List<Key<Quaternion>> mYaw = [];
        readonly List<Key<Vector3>> mHips = [];
        readonly Dictionary<string, List<Key<Quaternion>>> mJoints = [];

        public float LastKey { get; private set; }

        public void Key(float time, BodyPose p)
        {
            // Keys are stored in call order and not sorted here, so callers add them in rising
            // time; the maximum only keeps LastKey from falling.
            LastKey = MathF.Max(LastKey, time);
            mRoot.Add(new(time, p.Root));
            mYaw.Add(new(time, Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.Yaw)));
            mHips.Add(new(time, new Vector3(0, p.HipHeight, 0)));
            // Spine and head point up, so a positive turn about X would tip them backwards; the
            // minus makes positive Lean and HeadPitch go forward. Bare names such as Spine are
            // joint paths from CustomerBody, while p.ArmL and its like are angles.
            Joint(Spine, time, Quaternion.CreateFromYawPitchRoll(0, -p.Lean, 0));
            Joint(Head, time, Quaternion.CreateFromYawPitchRoll(p.HeadYaw, -p.HeadPitch, p.HeadRoll));
            // Arms and legs pitch forward (towards −Z) for positive angles; arms roll outwards.
            Joint(ArmL, time, Quaternion.CreateFromYawPitchRoll(0, p.ArmL.X, -p.ArmL.Y));
            Joint(ArmR, time, Quaternion.CreateFromYawPitchRoll(0, p.ArmR.X, p.ArmR.Y));
            Joint(ForearmL, time, Quaternion.CreateFromYawPitchRoll(0, p.ForearmL, -p.ForearmRollL));
            Joint(ForearmR, time, Quaternion.CreateFromYawPitchRoll(0, p.ForearmR, p.ForearmRollR));
            Joint(LegL, time, Quaternion.CreateFromAxisAngle(Vector3.UnitX, p.LegL));
            Joint(LegR, time, Quaternion.CreateFromAxisAngle(Vector3.UnitX, p.LegR));
            Joint(ShinL, time, Quaternion.CreateFromAxisAngle(Vector3.UnitX, p.ShinL));
            Joint(ShinR, time, Quaternion.CreateFromAxisAngle(Vector3.UnitX, p.ShinR));
        }

        void Joint(string path, float time, Quaternion rotation)
        {
            if (!mJoints.TryGetValue(path, out var keys))
                mJoints[path] = keys = [];
            keys.Add(new(time, rotation));
        }

        public AnimationClip Build()
        {
            // Position and yaw go to the empty path, the animated object itself, and height to the
            // hips. The lists are copied into arrays, so keys added after this call don't reach
            // the clip.
            var clip = new AnimationClip(name)
                .LocalPosition("", [.. mRoot])
                .LocalRotation("", [.. mYaw])
                .LocalPosition(Hips, [.. mHips]);
            foreach (var (path, keys) in mJoints)
                clip.LocalRotation(path, [.. keys]);
            return clip;
        }
    }
}
