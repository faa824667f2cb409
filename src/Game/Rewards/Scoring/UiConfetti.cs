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

    struct Piece
    {
        public UiImage Image;
        public Vector2 Velocity;
        public float Spin;
    }

    readonly Piece[] mPieces;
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
            mPieces[i] = new Piece { Image = image };
        }
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Throws every piece up again from along the top edge.</summary>
    public void Burst()
    {
        var half = UiCanvas.ReferenceSize / 2;
        for (int i = 0; i < mPieces.Length; i++)
        {
            ref var piece = ref mPieces[i];
            piece.Image.Position = new Vector2((Next() * 2 - 1) * half.X, half.Y + 40 + Next() * 200);
            piece.Velocity = new Vector2((Next() * 2 - 1) * 260, -120 - Next() * 380);
            piece.Spin = (Next() * 2 - 1) * 360;
            piece.Image.Rotation = Next() * 360;
            piece.Image.Visible = true;
        }
        IsPlaying = true;
    }

    public void StopAndHide()
    {
        IsPlaying = false;
        foreach (var piece in mPieces)
            piece.Image.Visible = false;
    }

    protected override void Tick(float deltaTime)
    {
        if (!IsPlaying)
            return;
        var floor = -UiCanvas.ReferenceSize.Y / 2 - 60;
        var anyLeft = false;
        for (int i = 0; i < mPieces.Length; i++)
        {
            ref var piece = ref mPieces[i];
            if (!piece.Image.Visible)
                continue;
            piece.Velocity.Y += Gravity * Drag * deltaTime;
            piece.Velocity.X *= 1f - Drag * deltaTime * 0.5f;
            piece.Image.Position += piece.Velocity * deltaTime;
            piece.Image.Rotation += piece.Spin * deltaTime;
            if (piece.Image.Position.Y < floor)
                piece.Image.Visible = false;
            else
                anyLeft = true;
        }
        IsPlaying = anyLeft;
    }

    // A small generator of its own, so the confetti never shifts the game's seeded draws.
    float Next()
    {
        mSeed ^= mSeed << 13;
        mSeed ^= mSeed >> 17;
        mSeed ^= mSeed << 5;
        return (mSeed & 0xFFFFFF) / (float)0x1000000;
    }
}
