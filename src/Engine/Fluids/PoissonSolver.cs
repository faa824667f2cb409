using System.Numerics;

namespace Engine;

/// <summary>
/// Solves the five-point Poisson equation ∇²p = d on an n × n grid of cells with closed walls (zero normal
/// gradient) exactly: the cosine transform turns the Laplacian into a diagonal, so p is the transform of d
/// divided by its eigenvalues, transformed back. The mean of p is fixed at zero. Solving allocates nothing.
/// </summary>
public sealed class PoissonSolver
{
    readonly int mN, mHalf;
    // The orthonormal cosine transform (type II), row-major: C[k, i] = s(k) · cos(π (i + ½) k / n).
    readonly float[] mC;
    readonly float[] mEigen;
    readonly float[] mA, mB, mSum, mDifference;

    public PoissonSolver(int n)
    {
        if (n < 2 || n % 2 != 0)
            throw new ArgumentOutOfRangeException(nameof(n), n, "the grid side must be even");
        mN = n;
        mHalf = n / 2;
        mC = new float[n * n];
        for (int k = 0; k < n; k++)
        {
            var scale = MathF.Sqrt((k == 0 ? 1f : 2f) / n);
            for (int i = 0; i < n; i++)
                mC[k * n + i] = scale * MathF.Cos(MathF.PI * (i + 0.5f) * k / n);
        }
        mEigen = new float[n * n];
        for (int l = 0; l < n; l++)
            for (int k = 0; k < n; k++)
                mEigen[l * n + k] = 2f * MathF.Cos(MathF.PI * k / n) + 2f * MathF.Cos(MathF.PI * l / n) - 4f;
        mA = new float[n * n];
        mB = new float[n * n];
        mSum = new float[mHalf * n];
        mDifference = new float[mHalf * n];
    }

    public void Solve(ReadOnlySpan<float> divergence, Span<float> pressure)
    {
        // D̂ = C · D · Cᵀ, as two column transforms with a transpose after each.
        Forward(divergence, mA);
        Transpose(mA, mB);
        Forward(mB, mA);
        Transpose(mA, mB);
        mB[0] = 0f;
        for (int i = 1; i < mB.Length; i++)
            mB[i] /= mEigen[i];
        // P = Cᵀ · D̂ · C, likewise.
        Inverse(mB, mA);
        Transpose(mA, mB);
        Inverse(mB, mA);
        Transpose(mA, pressure);
    }

    void Transpose(ReadOnlySpan<float> source, Span<float> target)
    {
        var n = mN;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                target[x * n + y] = source[y * n + x];
    }

    // target = C · source. C[k, n − 1 − i] = (−1)^k C[k, i], so even rows need only the sums of mirrored source
    // rows and odd rows their differences: half the work of a plain product.
    void Forward(ReadOnlySpan<float> source, Span<float> target)
    {
        var n = mN;
        for (int i = 0; i < mHalf; i++)
        {
            var top = source.Slice(i * n, n);
            var bottom = source.Slice((n - 1 - i) * n, n);
            for (int j = 0; j < n; j++)
            {
                mSum[i * n + j] = top[j] + bottom[j];
                mDifference[i * n + j] = top[j] - bottom[j];
            }
        }
        target.Clear();
        for (int k = 0; k < n; k++)
        {
            var rows = k % 2 == 0 ? mSum : mDifference;
            var row = target.Slice(k * n, n);
            for (int i = 0; i < mHalf; i++)
                AddScaled(row, rows.AsSpan(i * n, n), mC[k * n + i]);
        }
    }

    // target = Cᵀ · source: row i takes even + odd partial sums, its mirror row n − 1 − i even − odd.
    void Inverse(ReadOnlySpan<float> source, Span<float> target)
    {
        var n = mN;
        var even = mSum.AsSpan(0, n);
        var odd = mDifference.AsSpan(0, n);
        for (int i = 0; i < mHalf; i++)
        {
            even.Clear();
            odd.Clear();
            for (int k = 0; k < n; k += 2)
                AddScaled(even, source.Slice(k * n, n), mC[k * n + i]);
            for (int k = 1; k < n; k += 2)
                AddScaled(odd, source.Slice(k * n, n), mC[k * n + i]);
            var top = target.Slice(i * n, n);
            var bottom = target.Slice((n - 1 - i) * n, n);
            for (int j = 0; j < n; j++)
            {
                top[j] = even[j] + odd[j];
                bottom[j] = even[j] - odd[j];
            }
        }
    }

    static void AddScaled(Span<float> row, ReadOnlySpan<float> source, float scale)
    {
        var width = Vector<float>.Count;
        var factor = new Vector<float>(scale);
        int j = 0;
        for (; j <= row.Length - width; j += width)
            (new Vector<float>(row.Slice(j)) + factor * new Vector<float>(source.Slice(j))).CopyTo(row.Slice(j));
        for (; j < row.Length; j++)
            row[j] += scale * source[j];
    }
}
