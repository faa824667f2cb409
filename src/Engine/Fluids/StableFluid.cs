using System.Numerics;

namespace Engine;

/// <summary>
/// An incompressible fluid on a square grid by the stable-fluids method: semi-Lagrangian advection, implicit
/// viscosity and a pressure projection, with a dye field (RGBA) riding the flow. Velocities live on the cell
/// faces (a staggered grid) and are in cells per second; the walls are closed. The pressure is solved exactly
/// with a cosine transform, so a step leaves the flow without divergence. Steps allocate nothing.
/// </summary>
public sealed class StableFluid
{
    /// <summary>Jacobi sweeps of the viscosity solve.</summary>
    public const int ViscositySweeps = 40;

    readonly int mN;
    // u on the vertical faces: (n + 1) per row, n rows; v on the horizontal faces: n per row, n + 1 rows.
    float[] mU, mV, mU2, mV2;
    readonly float[] mUStart, mVStart;
    readonly PoissonSolver mPoisson;
    readonly float[] mDivergence, mPressure;
    Vector4[] mDye, mDye2;

    public StableFluid(int resolution, float viscosity = 1e-8f)
    {
        if (resolution < 8 || resolution % 2 != 0)
            throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "a fluid needs an even side of at least 8 cells");
        mN = resolution;
        Viscosity = viscosity;
        var faces = (resolution + 1) * resolution;
        mU = new float[faces];
        mV = new float[faces];
        mU2 = new float[faces];
        mV2 = new float[faces];
        mUStart = new float[faces];
        mVStart = new float[faces];
        mPoisson = new PoissonSolver(resolution);
        mDivergence = new float[resolution * resolution];
        mPressure = new float[resolution * resolution];
        mDye = new Vector4[resolution * resolution];
        mDye2 = new Vector4[resolution * resolution];
    }

    public int Resolution => mN;

    /// <summary>Kinematic viscosity in cells² per second.</summary>
    public float Viscosity { get; set; }

    /// <summary>The dye, row by row from the bottom; write into it to paint the water.</summary>
    public Span<Vector4> Dye => mDye;

    public void Fill(Vector4 colour) => Array.Fill(mDye, colour);

    public void ClearVelocity()
    {
        Array.Clear(mU);
        Array.Clear(mV);
    }

    int U(int x, int y) => y * (mN + 1) + x;
    int V(int x, int y) => y * mN + x;

    /// <summary>The flow's velocity at a point in cells (cell centres at half-integers).</summary>
    public Vector2 VelocityAt(float x, float y) =>
        new(Bilinear(mU, mN + 1, mN, x, y - 0.5f), Bilinear(mV, mN, mN + 1, x - 0.5f, y));

    /// <summary>Pushes the fluid near <paramref name="origin"/> (0–1 across the grid) by <paramref name="velocity"/>
    /// (cells per second), falling off as exp(−exponent · distance²) with the distance in grid widths.</summary>
    public void AddForce(Vector2 origin, Vector2 velocity, float exponent)
    {
        if (velocity == Vector2.Zero || exponent <= 0f)
            return;
        // Beyond this distance the push is below a millionth.
        var reach = MathF.Sqrt(13.8f / exponent) * mN;
        int x0 = Math.Max(0, (int)(origin.X * mN - reach)), x1 = Math.Min(mN, (int)(origin.X * mN + reach) + 1);
        int y0 = Math.Max(0, (int)(origin.Y * mN - reach)), y1 = Math.Min(mN, (int)(origin.Y * mN + reach) + 1);
        for (int y = y0; y < y1; y++)
            for (int x = Math.Max(1, x0); x < Math.Min(mN, x1 + 1); x++)
                mU[U(x, y)] += velocity.X * Falloff(x, y + 0.5f, origin, exponent);
        for (int y = Math.Max(1, y0); y < Math.Min(mN, y1 + 1); y++)
            for (int x = x0; x < x1; x++)
                mV[V(x, y)] += velocity.Y * Falloff(x + 0.5f, y, origin, exponent);
    }

    float Falloff(float x, float y, Vector2 origin, float exponent)
    {
        var d = new Vector2(x / mN, y / mN) - origin;
        return MathF.Exp(-exponent * d.LengthSquared());
    }

    /// <summary>One step: the velocity carries itself, spreads by viscosity and is made divergence-free; then it carries the dye.</summary>
    public void Step(float deltaTime)
    {
        if (deltaTime <= 0f)
            return;
        AdvectVelocity(deltaTime);
        Diffuse(deltaTime);
        Project();
        AdvectDye(deltaTime);
    }

    /// <summary>The largest net outflow of a cell, in cells per second per cell.</summary>
    public float MaxDivergence()
    {
        ComputeDivergence();
        var max = 0f;
        foreach (var d in mDivergence)
            max = MathF.Max(max, MathF.Abs(d));
        return max;
    }

    public Vector4 TotalDye()
    {
        var sum = Vector4.Zero;
        foreach (var c in mDye)
            sum += c;
        return sum;
    }

    /// <summary>Bilinear sample of a field stored <paramref name="width"/> × <paramref name="height"/>, at a point in its own index units.</summary>
    static float Bilinear(float[] f, int width, int height, float x, float y)
    {
        x = Math.Clamp(x, 0f, width - 1.0001f);
        y = Math.Clamp(y, 0f, height - 1.0001f);
        int x0 = (int)x, y0 = (int)y;
        float fx = x - x0, fy = y - y0;
        var i = y0 * width + x0;
        var bottom = f[i] + (f[i + 1] - f[i]) * fx;
        var top = f[i + width] + (f[i + width + 1] - f[i + width]) * fx;
        return bottom + (top - bottom) * fy;
    }

    void AdvectVelocity(float dt)
    {
        for (int y = 0; y < mN; y++)
            for (int x = 1; x < mN; x++)
            {
                var back = new Vector2(x, y + 0.5f) - VelocityAt(x, y + 0.5f) * dt;
                mU2[U(x, y)] = Bilinear(mU, mN + 1, mN, back.X, back.Y - 0.5f);
            }
        for (int y = 1; y < mN; y++)
            for (int x = 0; x < mN; x++)
            {
                var back = new Vector2(x + 0.5f, y) - VelocityAt(x + 0.5f, y) * dt;
                mV2[V(x, y)] = Bilinear(mV, mN, mN + 1, back.X - 0.5f, back.Y);
            }
        (mU, mU2) = (mU2, mU);
        (mV, mV2) = (mV2, mV);
    }

    void AdvectDye(float dt)
    {
        for (int y = 0; y < mN; y++)
            for (int x = 0; x < mN; x++)
            {
                var back = new Vector2(x + 0.5f, y + 0.5f) - VelocityAt(x + 0.5f, y + 0.5f) * dt;
                mDye2[y * mN + x] = SampleDye(back.X - 0.5f, back.Y - 0.5f);
            }
        (mDye, mDye2) = (mDye2, mDye);
    }

    Vector4 SampleDye(float x, float y)
    {
        x = Math.Clamp(x, 0f, mN - 1.0001f);
        y = Math.Clamp(y, 0f, mN - 1.0001f);
        int x0 = (int)x, y0 = (int)y;
        float fx = x - x0, fy = y - y0;
        var i = y0 * mN + x0;
        var bottom = Vector4.Lerp(mDye[i], mDye[i + 1], fx);
        var top = Vector4.Lerp(mDye[i + mN], mDye[i + mN + 1], fx);
        return Vector4.Lerp(bottom, top, fy);
    }

    /// <summary>Implicit viscosity, (α + 4)·v − Σneighbours = α·v₀ with α = 1 / (dt · ν); skipped where it cannot show in a float.</summary>
    void Diffuse(float dt)
    {
        var alpha = 1f / (dt * Viscosity);
        if (!(4f / alpha > 1e-6f))
            return;
        Relax(mU, mU2, mUStart, mN + 1, mN, alpha);
        Relax(mV, mV2, mVStart, mN, mN + 1, alpha);
    }

    // Jacobi sweeps over the interior faces; the wall faces stay at rest.
    static void Relax(float[] field, float[] scratch, float[] start, int width, int height, float alpha)
    {
        Array.Copy(field, start, field.Length);
        Array.Copy(field, scratch, field.Length);
        var beta = alpha + 4f;
        for (int sweep = 0; sweep < ViscositySweeps; sweep++)
        {
            for (int y = 1; y < height - 1; y++)
                for (int x = 1; x < width - 1; x++)
                {
                    var i = y * width + x;
                    scratch[i] = (field[i - 1] + field[i + 1] + field[i - width] + field[i + width] + alpha * start[i]) / beta;
                }
            Array.Copy(scratch, field, field.Length);
        }
    }

    void ComputeDivergence()
    {
        for (int y = 0; y < mN; y++)
            for (int x = 0; x < mN; x++)
                mDivergence[y * mN + x] = mU[U(x + 1, y)] - mU[U(x, y)] + mV[V(x, y + 1)] - mV[V(x, y)];
    }

    /// <summary>Solves ∇²p = ∇·v with closed walls and subtracts ∇p from the inner faces.</summary>
    void Project()
    {
        ComputeDivergence();
        mPoisson.Solve(mDivergence, mPressure);
        for (int y = 0; y < mN; y++)
            for (int x = 1; x < mN; x++)
                mU[U(x, y)] -= mPressure[y * mN + x] - mPressure[y * mN + x - 1];
        for (int y = 1; y < mN; y++)
            for (int x = 0; x < mN; x++)
                mV[V(x, y)] -= mPressure[y * mN + x] - mPressure[(y - 1) * mN + x];
    }
}
