using System.Numerics;
using Game.Tests.TestSupport;
using Game.Activities.DeepCleaning;
using Game.Customers;
using Game.Nail;
using Game.Rewards.Scoring;

namespace Game.Tests.Nail;

/// <summary>The hand at the table is the customer's own.</summary>
public sealed class TableHandTests
{
    static Vector4 Skin(GameObject hand) => hand.GetComponent<MeshRenderer>()!.GetMaterial(0)!.Color;

    static float Lightness(Vector4 c) => 0.2126f * c.X + 0.7152f * c.Y + 0.0722f * c.Z;

    /// <summary>Level 2's customer is the regular with the darkest skin, level 1's the one with the lightest.</summary>
    /// <summary>Level 19's customer has the lightest skin too; it deep cleans, on a copy of the hand.</summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(1, 0)]
    [InlineData(19, 0)]
    public void The_hand_at_the_table_has_the_skin_of_the_customer_who_sits_there_through_her_level(int level, int tone)
    {
        using var game = new GameFixture(level);
        var seat = game.Scene.FindLive<CharacterHandler>()!;
        for (int i = 0; i < 100 && !seat.IsSeated; i++)
            game.World.Run(0.1f);
        var hand = game.Scene.FindLive<FinishedHand>()!.GameObject.Find("Hand")!;
        Assert.Equal(Palette.SkinTones[tone], Skin(hand));
        Assert.Equal(tone == 3, Lightness(Skin(hand)) < 0.45f);

        game.EnterLevel();
        Assert.True(game.InPlay);
        Assert.Equal(Palette.SkinTones[tone], Skin(hand));
        if (level == 19)
            Assert.Equal(Palette.SkinTones[tone], Skin(game.Scene.FindLive<DeepCleaningController>()!.CleaningHand!));
    }

    [Fact]
    public void Her_fingers_in_the_celebrations_portrait_have_her_skin()
    {
        using var game = new GameFixture(level: 2);
        game.PlayWithBot(levels: 1, until: () => game.Scene.FindLive<CelebrationUi>() != null);
        var skin = Palette.SkinTones[3];
        Assert.Equal(new UiColor(skin.X, skin.Y, skin.Z, 1f), game.Scene.FindLive<CelebrationUi>()!.Portrait!.FingerColor(0));
    }
}
