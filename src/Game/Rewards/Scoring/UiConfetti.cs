using System.Numerics;
using Engine;
using Game.Ui;

namespace Game.Rewards.Scoring;

/// <summary>Paper confetti in the interface: a fixed set of pieces thrown up from the top, falling and turning.</summary>
public sealed class UiConfetti : UiElement
{
    const float Gravity = -900f;
    const float Drag = 0.6f;

    static readonly UiColor[] sColors = [Theme.Rose, Theme.Lilac, Theme.Mint, Theme.Gold, Theme.RoseDeep, Theme.LilacDeep];

    /// <summary>One piece of paper: its image, how fast it goes and how fast it turns.</summary>
    sealed class Piece(UiImage image)
    {
        Vector2 mVelocity;
        float mSpin;

        public bool Falling => image.Visible;

        public void Throw(Vector2 position, Vector2 velocity, float spin, float rotation)
        {
            image.Position = position;
            mVelocity = velocity;
            mSpin = spin;
            image.Rotation = rotation;
            image.Visible = true;
        }

        /// <summary>One step of its fall, slowed by the air; it goes once below <paramref name="floor"/>. True while it still falls.</summary>
        public bool Fall(float deltaTime, float floor)
        {
            mVelocity.Y += Gravity * Drag * deltaTime;
            mVelocity.X *= 1f - Drag * deltaTime * 0.5f;
            image.Position += mVelocity * deltaTime;
            image.Rotation += mSpin * deltaTime;
            if (image.Position.Y < floor)
                image.Visible = false;
            return image.Visible;
        }

        public void Hide() => image.Visible = false;
    }

    readonly Piece[] mPieces;
    /// <summary>
    /// Must stay non-zero, because the shifts and xors in Next would turn zero into zero forever.
    /// </summary>
    uint mSeed = 0x9E3779B9;

    public UiConfetti(int count = 90)
    {
        Stretch();
        mPieces = new Piece[count];
        for (int i = 0; i < count; i++)
        {
            var image = Add(new UiImage
            {
                Size = i % 3 == 0 ? new Vector2(22, 22) : new Vector2(16, 34),
                Color = sColors[i % sColors.Length],
                CornerRadius = i % 3 == 0 ? 11 : 5,
                RaycastTarget = false,
                Visible = false,
            });
            mPieces[i] = new Piece(image);
        }
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Throws every piece up again from along the top edge.</summary>
    public void Burst()
    {
        var half = UiCanvas.ReferenceSize / 2;
        foreach (var piece in mPieces)
        {
            var position = new Vector2((Next() * 2 - 1) * half.X, half.Y + 40 + Next() * 200);
            var velocity = new Vector2((Next() * 2 - 1) * 260, -120 - Next() * 380);
            var spin = (Next() * 2 - 1) * 360;
            piece.Throw(position, velocity, spin, rotation: Next() * 360);
        }
        IsPlaying = true;
    }

    public void StopAndHide()
    {
        IsPlaying = false;
        foreach (var piece in mPieces)
            piece.Hide();
    }

    protected override void Tick(float deltaTime)
    {
        if (!IsPlaying)
            return;
        var floor = -UiCanvas.ReferenceSize.Y / 2 - 60;
        var anyLeft = false;
        foreach (var piece in mPieces)
            if (piece.Falling && piece.Fall(deltaTime, floor))
                anyLeft = true;
        IsPlaying = anyLeft;
    }

    // A small generator of its own, so the confetti never shifts the game's seeded draws.
    float Next()
    {
        mSeed ^= mSeed << 13;
        mSeed ^= mSeed >> 17;
        mSeed ^= mSeed << 5;
        // The low 24 bits divided by 2 to the 24th give a value from 0 up to but not including 1,
        // and a float holds each one exactly.
        return (mSeed & 0xFFFFFF) / (float)0x1000000;
    }
}
