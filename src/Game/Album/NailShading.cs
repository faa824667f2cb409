using System.Numerics;
using System.Runtime.CompilerServices;
using Game.Level;
using Game.Nail;

namespace Game.Album;

/// <summary>What the shading needs of a point on a captured nail: which way it faces, its texture place and vertex colour.</summary>
public readonly record struct NailFragment(Vector3 Normal, Vector2 Uv, Vector4 VertexColor);

/// <summary>
/// The looks of the nail's shaders worked out on the CPU for the album, seen from straight above under a soft
/// key light from the upper left: the nail polish (bands, French tip, painted layer, glitter, clear coat), the
/// magnetic coat's gathered band, and plain lit colour for everything else; and the same looks without the
/// light, as the studio reads a finished nail back into its flat design. A look's settings are read once
/// (<see cref="Of"/>), as a picture shades a million fragments with it, and the shading is optimised from the
/// first picture: a short run would otherwise shade with unoptimised code, promoted only once the game stops
/// compiling.
/// </summary>
public abstract class NailShading
{
    static readonly Vector3 Key = Vector3.Normalize(new Vector3(-0.45f, 0.55f, 0.75f));
    static readonly Vector3 View = Vector3.UnitZ;
    static readonly Vector3 Half = Vector3.Normalize(Key + View);

    /// <summary>Whether the look is drawn over what is below it, by its alpha.</summary>
    public static bool IsBlended(Material look) => look.RenderQueue >= 3000;

    /// <summary>The shading of <paramref name="look"/> as it stands now.</summary>
    public static NailShading Of(Material look) => look.Shader switch
    {
        NailLooks.Shader => new Polish(look),
        NailLooks.MagneticShader => new MagneticCoat(look),
        "Unlit" => new Plain(look),
        _ => new Lit(look),
    };

    /// <summary>
    /// The nail's polish seen straight on without the light (base, French tip, painted layer, glitter), with
    /// the magnetic <paramref name="coat"/> over it.
    /// </summary>
    public static FlatPolish Flat(Material look, Material? coat) => new(new Polish(look), coat == null ? null : new MagneticCoat(coat));

    public abstract Vector4 Shade(in NailFragment f);

    /// <summary>The polish and coat of <see cref="Flat"/>, read at a place on the plate.</summary>
    public sealed class FlatPolish
    {
        readonly Polish mPolish;
        readonly MagneticCoat? mCoat;

        internal FlatPolish(Polish polish, MagneticCoat? coat) => (mPolish, mCoat) = (polish, coat);

        public Vector3 At(Vector2 uv)
        {
            var f = new NailFragment(Vector3.UnitZ, uv, Vector4.One);
            var colour = Rgb(mPolish.Shade(f, lit: false));
            if (mCoat != null)
            {
                var over = mCoat.Shade(f, lit: false);
                colour = Vector3.Lerp(colour, Rgb(over), Math.Clamp(over.W, 0f, 1f));
            }
            return Vector3.Clamp(colour, Vector3.Zero, Vector3.One);
        }
    }

    class Plain(Material look) : NailShading
    {
        readonly Vector4 mColor = look.Color;
        readonly Texture2D? mTexture = look.MainTexture;

        public override Vector4 Shade(in NailFragment f) => Albedo(f);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        protected Vector4 Albedo(in NailFragment f) => mColor * (mTexture?.Sample(f.Uv) ?? Vector4.One) * f.VertexColor;
    }

    sealed class Lit : Plain
    {
        readonly float mMetallic;
        readonly float mPower;
        readonly float mShine;
        readonly Vector3 mEmission;

        public Lit(Material look) : base(look)
        {
            var smoothness = look.GetFloat("_Smoothness", 0.5f);
            mMetallic = look.GetFloat("_Metallic");
            mPower = 8f + 120f * smoothness;
            mShine = 0.2f + 0.8f * smoothness;
            mEmission = Rgb(look.GetColor("_EmissionColor"));
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Vector4 Shade(in NailFragment f)
        {
            var albedo = Albedo(f);
            var shine = Vector3.Lerp(Vector3.One, Rgb(albedo), mMetallic) * Highlight(f.Normal, mPower) * mShine;
            return new Vector4(Rgb(albedo) * Diffuse(f.Normal) + shine + mEmission, albedo.W);
        }
    }

    internal sealed class Polish : NailShading
    {
        readonly float mToBFrom, mToBTo, mToCFrom, mToCTo;
        readonly Vector3 mColorA, mColorB, mColorC;
        readonly float mGlitterA, mGlitterB, mGlitterC;
        readonly Texture2D? mBaseMap;
        readonly Vector4 mBasesColor;
        readonly bool mFlipFrench, mInvertFrench;
        readonly float mRadiusX, mZOffset, mRadiusY, mFrenchFrom, mFrenchTo;
        readonly Vector4 mFrenchColor;
        readonly Texture2D? mFrenchColorMap;
        readonly float mFrenchGlitter;
        readonly Texture2D? mPaintMap;
        readonly float mPaintGlitter, mGlitterStrength, mClearCoat;

        public Polish(Material look)
        {
            var offset = look.GetFloat("_ColorsOffset");
            var falloff = MathF.Max(look.GetFloat("_ColorsFalloff", 0.15f), 1e-3f);
            (mToBFrom, mToBTo) = (0.5f - offset - falloff, 0.5f - offset + falloff);
            (mToCFrom, mToCTo) = (0.5f + offset - falloff, 0.5f + offset + falloff);
            mColorA = Rgb(look.GetColor("_MixColorA", Vector4.One));
            mColorB = Rgb(look.GetColor("_MixColorB", Vector4.One));
            mColorC = Rgb(look.GetColor("_MixColorC", Vector4.One));
            mGlitterA = look.GetFloat("_GlitterOnColorA");
            mGlitterB = look.GetFloat("_GlitterOnColorB");
            mGlitterC = look.GetFloat("_GlitterOnColorC");
            mBaseMap = look.GetTexture(NailPaint.BaseMapProperty);
            mBasesColor = look.GetColor("_BasesColor", Vector4.One);
            mFlipFrench = look.GetFloat("_FlipFrench") > 0.5f;
            mRadiusX = MathF.Max(look.GetFloat("_RadiusX", 2.4f), 1e-3f);
            mZOffset = look.GetFloat("_ZOffset", 1f);
            mRadiusY = MathF.Max(look.GetFloat("_RadiusY", 1.6f), 1e-3f);
            var size = look.GetFloat("_Size", 1f);
            (mFrenchFrom, mFrenchTo) = (size - 0.006f, size + 0.006f);
            mInvertFrench = look.GetFloat("_InvertFrench") > 0.5f;
            mFrenchColor = look.GetColor("_FrenchColor", new Vector4(1, 1, 1, 0));
            mFrenchColorMap = look.GetTexture("_FrenchColorMap");
            mFrenchGlitter = look.GetFloat("_FrenchGlitter");
            mPaintMap = look.GetTexture(NailPaint.PaintMapProperty);
            mPaintGlitter = look.GetFloat("_PaintGlitter");
            mGlitterStrength = look.GetFloat("_GlitterStrength", 1f);
            mClearCoat = look.GetFloat("_ClearCoat", 1f);
        }

        public override Vector4 Shade(in NailFragment f) => Shade(f, lit: true);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public Vector4 Shade(in NailFragment f, bool lit)
        {
            var uv = f.Uv;
            var toB = SmoothStep(mToBFrom, mToBTo, uv.Y);
            var toC = SmoothStep(mToCFrom, mToCTo, uv.Y);
            var wA = 1f - toB;
            var wB = MathF.Max(toB - toC, 0f);
            var polish = mColorA * wA + mColorB * wB + mColorC * toC;
            var glitter = mGlitterA * wA + mGlitterB * wB + mGlitterC * toC;
            var baseMap = mBaseMap?.Sample(uv) ?? Vector4.One;
            var base_ = baseMap * mBasesColor * f.VertexColor;
            var albedo = Rgb(base_) * polish;

            // The French tip: outside an ellipse centred back from the free edge (the plate's thin depth left out).
            var along = mFlipFrench ? 1f - uv.Y : uv.Y;
            var q = new Vector2((uv.X - 0.5f) * 2f / mRadiusX, (along - 1f + mZOffset) / mRadiusY);
            var french = SmoothStep(mFrenchFrom, mFrenchTo, q.Length());
            if (mInvertFrench)
                french = 1f - french;
            var frenchColor = mFrenchColor * (mFrenchColorMap?.Sample(uv) ?? Vector4.One);
            french *= frenchColor.W;
            albedo = Vector3.Lerp(albedo, Rgb(frenchColor), french);
            glitter = float.Lerp(glitter, mFrenchGlitter, french);

            var paint = mPaintMap?.Sample(uv) ?? Vector4.Zero;
            var paintAlpha = Math.Clamp(paint.W, 0f, 1f);
            albedo = Vector3.Lerp(albedo, Rgb(paint), paintAlpha);
            glitter = float.Lerp(glitter, mPaintGlitter, paintAlpha);

            var color = albedo * (lit ? Diffuse(f.Normal) : 1f);
            if (glitter > 0.001f)
                color += Flakes(uv, albedo) * glitter * mGlitterStrength;
            if (lit)
                color += new Vector3(Highlight(f.Normal, 90f) * 0.55f * mClearCoat);
            return new Vector4(color, base_.W);
        }
    }

    internal sealed class MagneticCoat : NailShading
    {
        readonly float mReveal, mRevealTo;
        readonly float mCentre, mWidth, mNarrowWidth, mGathered;
        readonly Vector2 mAcross;
        readonly bool mSecondBand;
        readonly Vector2 mSecondCentre;
        readonly Texture2D? mMask;
        readonly Vector3 mDeep, mShimmer;

        public MagneticCoat(Material look)
        {
            mReveal = look.GetFloat("_Reveal", 1f);
            mRevealTo = mReveal + 0.025f;
            var d = look.GetFloat("_NormalizedDist");
            mCentre = d < 0.5f ? -1.2f * (1f - 2f * d) : d <= 1f ? 0f : 0.22f * MathF.Sin(MathF.PI * (d - 1f) * 0.5f);
            mWidth = float.Lerp(0.55f, 0.2f, Math.Clamp(d, 0f, 1f));
            mNarrowWidth = mWidth * 0.3f;
            mGathered = SmoothStep(0f, 0.12f, d);
            var angle = look.GetFloat("_Angle", 59f) * MathF.PI / 180f;
            mAcross = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            // The second magnet's band comes in from the other side and merges with the first.
            mSecondBand = d is > 0.5f and < 1f;
            mSecondCentre = new Vector2(1.2f * (2f - 2f * d), 0f);
            mMask = look.GetTexture("_MagneticMask");
            mDeep = Rgb(look.GetColor("_GlitterColor2", new Vector4(0.12f, 0.1f, 0.2f, 1f)));
            mShimmer = Rgb(look.GetColor("_GlitterColor", new Vector4(0.8f, 0.82f, 0.95f, 1f)));
        }

        public override Vector4 Shade(in NailFragment f) => Shade(f, lit: true);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public Vector4 Shade(in NailFragment f, bool lit)
        {
            var uv = f.Uv;
            var coat = mReveal <= 0f ? 1f : SmoothStep(mReveal, mRevealTo, uv.Y);
            if (coat < 0.005f)
                return Vector4.Zero;
            var p = new Vector2((uv.X - 0.5f) * 2f, (uv.Y - 0.5f) * 2f);
            var x = Vector2.Dot(p - new Vector2(mCentre, 0f), mAcross);
            var band = Gauss(x, mWidth) * 0.8f + Gauss(x, mNarrowWidth) * 0.7f;
            if (mSecondBand)
                band = MathF.Max(band, Gauss(Vector2.Dot(p - mSecondCentre, mAcross), mWidth) * 0.6f);
            var mask = mMask?.Sample(uv).X ?? 1f;
            var light = band * mGathered * mask;
            var sparkle = Flake(uv * new Vector2(60f, 90f), 41, out var glint) * (0.4f + 0.6f * glint);
            var color = mDeep * (lit ? Diffuse(f.Normal) : 1f) + mShimmer * (sparkle * 0.12f + light * (1.1f + sparkle * 0.9f));
            if (lit)
                color += new Vector3(Highlight(f.Normal, 90f) * 0.45f);
            return new Vector4(color, coat);
        }
    }

    /// <summary>Glitter flakes: about half the cells hold one, a shade brighter than the polish, and one in ten catches the light.</summary>
    static Vector3 Flakes(Vector2 uv, Vector3 tint)
    {
        var flake = Flake(uv * new Vector2(34f, 51f), 7, out var glint);
        var catches = glint > 0.9f ? 0.9f : 0f;
        return flake * (tint * (0.12f + 0.25f * glint) + new Vector3(catches));
    }

    /// <summary>A round flake in the cell of <paramref name="g"/> (0 outside it), in about half the cells; <paramref name="glint"/> is the cell's own random.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Flake(Vector2 g, int seed, out float glint)
    {
        float cx = MathF.Floor(g.X), cy = MathF.Floor(g.Y);
        glint = Hash(cx, cy, seed + 12);
        if (Hash(cx, cy, seed) < 0.5f)
            return 0f;
        var centre = new Vector2(0.3f + 0.4f * Hash(cx, cy, seed + 4), 0.3f + 0.4f * Hash(cx, cy, seed + 6));
        var radius = 0.2f + 0.15f * Hash(cx, cy, seed + 10);
        return SmoothStep(radius, radius * 0.4f, Vector2.Distance(g - new Vector2(cx, cy), centre));
    }

    static float Diffuse(Vector3 n) => 0.78f + 0.3f * MathF.Max(Vector3.Dot(n, Key), 0f) - 0.1f * (1f - MathF.Max(n.Z, 0f));

    static float Highlight(Vector3 n, float power) => MathF.Pow(MathF.Max(Vector3.Dot(n, Half), 0f), power);

    static Vector3 Rgb(Vector4 c) => new(c.X, c.Y, c.Z);

    static float Gauss(float x, float w) => MathF.Exp(-x * x / (w * w));

    static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    static float Hash(float x, float y, int seed)
    {
        var h = (uint)(int)x * 374761393u + (uint)(int)y * 668265263u + (uint)seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / 16777216f;
    }
}
