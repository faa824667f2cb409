using System.Numerics;
using Game.Tests.TestSupport;

namespace Game.Tests.Nail;

/// <summary>The hand at the table is the customer's own.</summary>
public sealed class TableHandTests
{
    static Vector4 HandSkin(GameFixture game) =>
        game.Scene.FindLive<FinishedHand>()!.GameObject.Find("Hand")!.GetComponent<MeshRenderer>()!.Material!.Color;

    static float Lightness(Vector4 c) => 0.2126f * c.X + 0.7152f * c.Y + 0.0722f * c.Z;

    /// <summary>Level 2's customer is the regular with the darkest skin; level 1's the one with the lightest.</summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(1, 0)]
    public void The_hand_at_the_table_has_the_skin_of_the_customer_who_sits_there(int level, int tone)
    {
        using var game = new GameFixture(level);
        game.World.Run(1f);
        Assert.NotNull(game.Scene.FindLive<CharacterHandler>()!.Customer);
        Assert.Equal(Palette.SkinTones[tone], HandSkin(game));
    }

    [Fact]
    public void A_customer_with_dark_skin_has_a_dark_hand_at_the_table_through_her_level()
    {
        using var game = new GameFixture(level: 2);
        game.EnterLevel();
        Assert.True(Lightness(HandSkin(game)) < 0.45f, $"the hand at the table is {HandSkin(game)}");
    }
}
