/*
 * Exercises LevelStarManager, the record of one level: the nail's design, the checks of colours
 * against the customer's wishes and the marks for her manicure's work. The Collect methods put a
 * changed copy in Design, CheckColour feeds the target and current score, and ReportQuality adds
 * to Work. The last two also send a reaction to an ICustomerReactions when the record was given
 * one. The tests call a record directly, except for one that plays through GameFixture to show
 * that the next level gets a new record.
 */
using System.Numerics;
using Game.Tests.Data;
using Game.Tests.TestSupport;
using Game.Activities.GlitterPolish;
using Game.Customers;
using Game.Data.Catalogue;
using Game.Flow;
using Game.Level;
using Game.Rewards.Scoring;

namespace Game.Tests.Level;

public class LevelStarManagerTests
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so this record is untouched when a test
    /// begins.
    /// </summary>
    readonly LevelStarManager mRecord = new();

    static readonly Vector4 Red = new(1, 0, 0, 1);
    static readonly Vector4 Blue = new(0, 0, 1, 1);

    /// <summary>
    /// The specular colour repeats the smoothness in all four parts, so one number shows which
    /// catalogue entry a colour got its surface from.
    /// </summary>
    static PolygelConfig Polish(PolygelColor color, float smoothness, float glitter = 0f) =>
        new() { ColorType = color, Smoothness = smoothness, UseGlitter = glitter, SpecularColor = new Vector4(smoothness) };

    [Fact]
    public void A_new_record_holds_a_bare_nail_and_no_score()
    {
        Assert.Same(NailDesign.Bare, mRecord.Design);
        Assert.Equal(LevelStarManager.NoSticker, mRecord.Design.Sticker);
        Assert.Equal((0, 0, 0, false), (mRecord.Design.Colours.Length, mRecord.TargetScore, mRecord.CurrentScore, mRecord.AppliedSticker));
        Assert.Empty(mRecord.Work);
        Assert.Empty(mRecord.ColourChecks);
    }

    [Fact]
    public void A_chosen_colour_drop_takes_its_surface_from_the_catalogue()
    {
        var record = new LevelStarManager(catalogue: new([Polish(PolygelColor.ColorA, 0.1f), Polish(PolygelColor.ColorC, 0.8f, glitter: 1f)]));

        record.CollectNailColorData(Red, 3);
        record.CollectNailColorData(Blue, 0);

        // Id 3 takes ColorC's surface (0.8, with glitter) and id 0 takes ColorA's (0.1, without),
        // while the colour stays the one passed in.
        Assert.Equal([new PolishColour(Red, 3, new Vector4(0.8f), 0.8f, 1f), new PolishColour(Blue, 0, new Vector4(0.1f), 0.1f, 0f)], record.Design.Colours.ToArray());
        // Collected drops are held but not yet counted: there are two in Colours while ColourCount
        // waits at 0 for SettleColours.
        Assert.Equal(0, record.Design.ColourCount);
        record.SettleColours(2);
        Assert.Equal(2, record.Design.ColourCount);
    }

    [Fact]
    public void A_base_colour_takes_the_palette_colour_and_a_plain_surface()
    {
        mRecord.SetBaseColor(2, (int)PolygelColor.ColorB);
        // Listening starts after the valid call, so the single warning belongs to the 99. That
        // number names no palette colour, and the record takes white for it instead of failing.
        using var log = new LogLines();
        mRecord.SetBaseColor(2, 99);

        Assert.Equal(2, mRecord.Design.ColourCount);
        Assert.Equal([ColorData.GetPolygelHexColor(PolygelColor.ColorB), Vector4.One], mRecord.Design.Colours.Select(c => c.Colour));
        Assert.All(mRecord.Design.Colours, c => Assert.Equal((0.6f, Vector4.Zero, 0f), (c.Smoothness, c.Specular, c.Glitter)));
        Assert.Single(log.Warnings);
    }

    /// <summary>
    /// Buttons count from 1, so 3 gives ShapeC. A number past the last shape, such as 9, falls back
    /// to ShapeA.
    /// </summary>
    [Theory]
    [InlineData(1, NailShape.ShapeA)]
    [InlineData(3, NailShape.ShapeC)]
    [InlineData(5, NailShape.ShapeUneven)]
    [InlineData(9, NailShape.ShapeA)]
    public void The_shape_button_number_is_one_past_the_shape(int button, NailShape shape)
    {
        // No case expects ShapeD, so a call that left the shape alone would fail in all of them.
        mRecord.Design = mRecord.Design with { Shape = NailShape.ShapeD };
        mRecord.CollectNailShapeData(button);
        Assert.Equal(shape, mRecord.Design.Shape);
    }

    /// <summary>
    /// The percentage is cut, not rounded: 2 of 3 is 66.67 and gives 66. With nothing checked the
    /// target is 0, and the ratio is 0 rather than the result of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 2, 66)]
    [InlineData(4, 4, 100)]
    public void The_score_ratio_is_a_whole_percentage(int target, int current, int ratio)
    {
        // Each call raises the target by one, and the score too when it passes: three calls with i
        // < 2 give 3 and 2.
        for (int i = 0; i < target; i++)
            mRecord.CheckColour("colour", i < current);
        Assert.Equal((target, current, ratio), (mRecord.TargetScore, mRecord.CurrentScore, mRecord.ScoreRatio));
    }

    /// <summary>
    /// Where she asked, equal numbers pass and different ones fail. Where she did not, nothing is
    /// recorded, which null stands for: 3 against 4 then leaves ColourChecks empty.
    /// </summary>
    [Theory]
    [InlineData(true, 4, 4, true)]
    [InlineData(true, 3, 4, false)]
    [InlineData(false, 3, 4, null)]
    public void A_pick_is_checked_only_against_a_wish_she_made(bool asked, int picked, int wanted, bool? passed)
    {
        mRecord.CheckColour("glitter colour", asked, picked, wanted);
        Assert.Equal(passed is { } met ? new[] { new ColourCheck("glitter colour", met) } : [], mRecord.ColourChecks);
    }

    [Fact]
    public void Work_is_kept_with_its_shortfall_clamped_to_0_to_1_and_not_a_number_counts_as_0()
    {
        mRecord.ReportQuality(0.4f, "gaps in the glitter");
        mRecord.ReportQuality(2f, "the cut");
        // Not a number needs a rule of its own, since Math.Clamp hands NaN back unchanged.
        mRecord.ReportQuality(float.NaN, "the web");
        Assert.Equal([new WorkMark(0.4f, "gaps in the glitter"), new WorkMark(1f, "the cut"), new WorkMark(0f, "the web")], mRecord.Work);
    }

    [Fact]
    public void Each_choice_hands_on_a_new_design_and_leaves_the_one_before_as_it_was()
    {
        // Held from before the calls. Since Design is replaced and not changed in place, this one
        // stays bare, and the next one keeps its French tip without the glitter that came after
        // it.
        var bare = mRecord.Design;
        mRecord.CollectFrenchManicureColorData(Red, 6);
        var tipped = mRecord.Design;
        mRecord.CollectGlitterColorData(new ColorGradient((0f, Blue)), 8);
        mRecord.CollectMagneticColorData([Red, Blue], 3);
        mRecord.CollectMagneticShapeData(2);
        mRecord.CollectStickerShapeData(5);
        mRecord.CollectStickerColorData(Blue, 4);
        mRecord.CollectStickerStamperData(7);

        // New records start on this same shared object, so a write into it would show up on the
        // nails of other levels.
        Assert.Same(NailDesign.Bare, bare);
        Assert.Null(bare.French);
        Assert.Equal(new FrenchTip(Red, 6), tipped.French);
        Assert.Null(tipped.Glitter);
        var d = mRecord.Design;
        Assert.Equal((8, 3, 2, 7), (d.Glitter!.Id, d.Magnetic.ColourId, d.Magnetic.Pattern, d.Sticker));
        Assert.Equal([Red, Blue], d.Magnetic.Colours.ToArray());
        // One stencil put together from two calls: shape 5 from the first, colour id 4 and Blue
        // from the second, which must not lose the shape.
        Assert.Equal(new StencilDesign(5, 4, Blue, 0), d.Stencil);
    }

    [Fact]
    public void Every_level_plays_on_a_record_of_its_own()
    {
        using var game = new GameFixture(level: 2);
        game.PlayToRewards(maker => maker.Select<GlitterPolishActivity>());
        var played = game.Record;
        // Marks the finished record with a tip, a glitter and a failed check, so anything carried
        // over would be seen on the next one.
        played.CollectFrenchManicureColorData(Red, 6);
        played.CollectGlitterColorData(new ColorGradient((0f, Blue)), 8);
        played.CheckColour("glitter colour", false);
        game.World.Run(CelebrationUi.ShowSeconds + 0.5f);
        game.Flow._SwitchState(GameState.Hub);
        // Returning to the hub leaves the finished record in place; its successor comes with
        // EnterLevel below.
        Assert.Same(played, game.Record);

        game.EnterLevel();
        var next = game.Record;
        Assert.NotSame(played, next);
        Assert.Same(game.Phases.Record, next);
        Assert.Equal((null, null), (next.Design.French, next.Design.Glitter));
        Assert.Empty(next.Work);
        Assert.Empty(next.ColourChecks);
    }

    /// <summary>
    /// Keeps the reactions in order, so comparing the whole list also shows that no extra one was
    /// sent.
    /// </summary>
    sealed class Answers : ICustomerReactions
    {
        public readonly List<int> Given = [];
        public void OnCustomerReaction(int reactionType) => Given.Add(reactionType);
    }

    /// <summary>
    /// The limit counts as pleasing: exactly PleasingWork is Happy, while 0.5 is Sad. Not a number
    /// is Sad as well, in keeping with its being recorded as 0.
    /// </summary>
    [Theory]
    [InlineData(1f, CustomerReactions.Happy)]
    [InlineData(LevelStarManager.PleasingWork, CustomerReactions.Happy)]
    [InlineData(0.5f, CustomerReactions.Sad)]
    [InlineData(float.NaN, CustomerReactions.Sad)]
    public void She_answers_a_steps_work_by_its_grade(float quality, int answer)
    {
        var answers = new Answers();
        new LevelStarManager(answers).ReportQuality(quality, "uneven");
        Assert.Equal([answer], answers.Given);
    }

    [Theory]
    [InlineData(true, 3, 3, new[] { CustomerReactions.Happy })]
    [InlineData(true, 2, 3, new[] { CustomerReactions.Sad })]
    // A colour she left to the player is no answer.
    [InlineData(false, 2, 3, new int[0])]
    public void She_answers_a_colour_she_asked_for(bool asked, int picked, int wanted, int[] answer)
    {
        var answers = new Answers();
        new LevelStarManager(answers).CheckColour("glitter colour", asked, picked, wanted);
        Assert.Equal(answer, answers.Given);
    }
}
