/*
 * Checks that colours can be told apart by name and that picker swatches show those names, the
 * customer's tag and the mark on her wanted colour. The palette tests work on plain colour values.
 * The rest build a three-swatch `Strip` in a test world and move or click a simulated pointer,
 * running the clock because the name appears only after a rest.
 */
using System.Numerics;
using Game.Tests.TestSupport;
using Game.Activities.FrenchManicure;
using Game.Activities.GlitterPolish;
using Game.Activities.MagneticPolish;
using Game.Activities.Polygel;
using Game.Activities.SpiderWeb;
using Game.Activities.StencilPainting;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Ui.Pickers;

namespace Game.Tests.Ui;

public class SwatchTests
{
    /// <summary>
    /// Each row is a label for the failure message and the colours one picker offers. Glitters and
    /// tips stop at the first ten, and stencil colours are looked up by enum value plus one.
    /// </summary>
    public static TheoryData<string, Vector4[]> Palettes => new()
    {
        { "polygel", [.. CatalogueEnum<PolygelColor>.Values.Select(c => PolygelActivity.SwatchOf(c).Colour)] },
        { "glitter", [.. CatalogueEnum<Glitter>.Values.Take(10).Select(GlitterPalette.GetGlitterHexColor)] },
        { "tip", [.. CatalogueEnum<ManicureColor>.Values.Take(10).Select(ColorData.GetManicureHexColor)] },
        { "magnetic", [.. CatalogueEnum<MagneticColors>.Values.Select(MagneticPalette.GetMagneticHexColor)] },
        { "stencil paint", [.. CatalogueEnum<StencilColors>.Values.Select(c => StencilPalette.ColorOf((int)c + 1))] },
        { "web", [.. SpiderWebUi.Colors.Select(c => new Vector4(c.R, c.G, c.B, 1f))] },
    };

    // The glitter palette's last entries and the tips' glitter entries repeat earlier colours on purpose.
    [Theory]
    [MemberData(nameof(Palettes))]
    public void Each_palette_names_its_colours_apart(string palette, Vector4[] colours)
    {
        // Two colours close enough to get the same name would leave the player unable to tell them
        // apart; the message lists all names so that the pair can be found.
        var names = colours.Select(ColourNames.Of).ToArray();
        Assert.True(names.Distinct().Count() == names.Length, $"{palette}: {string.Join(", ", names)}");
    }

    /// <summary>
    /// ColorK is the glitter partner of ColorB: it must carry the same name with " Glitter" added.
    /// </summary>
    [Fact]
    public void A_glitter_tip_says_it_is_glitter() =>
        Assert.Equal(FrenchManicureIcons.NameOf(ManicureColor.ColorB) + " Glitter", FrenchManicureIcons.NameOf(ManicureColor.ColorK));

    /// <summary>
    /// Three named swatches on a live canvas, run for one frame so that their rectangles are laid
    /// out before the pointer aims at them.
    /// </summary>
    sealed class Strip : IDisposable
    {
        public readonly TestWorld World = new();
        public readonly SwatchStrip Swatches;
        public readonly SwatchStrip.Swatch[] Faces;

        public Strip()
        {
            Swatches = new SwatchStrip(World.Canvas.Root, 150, 230);
            Faces = [Swatches.Add("a", null, "Navy"), Swatches.Add("b", null, "Turquoise"), Swatches.Add("c", null, "Berry")];
            World.Run(TestWorld.Frame);
        }

        public SwatchName NameOf(int k) => Faces[k].Face.Children.OfType<SwatchName>().Single();

        /// <summary>
        /// Moves the pointer to the middle of a swatch and lets time pass. Calling it again for the
        /// same swatch keeps the pointer where it is, so the rests add up.
        /// </summary>
        public void Rest(int k, float seconds)
        {
            // The device works in screen coordinates and the swatch in canvas ones, so the centre
            // is converted through the letterbox.
            var centre = World.Canvas.Letterbox.CanvasToScreen(Faces[k].Face.Rect.Center);
            World.Device.MoveTo(centre.X, centre.Y);
            World.Run(seconds);
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_swatch_names_its_colour_once_the_pointer_rests_on_it()
    {
        using var strip = new Strip();
        Assert.Equal("Turquoise", strip.NameOf(1).Text);
        // Half the rest time is too short. The second call brings the total to one and a half
        // times `RestTime`, enough for the name to show.
        strip.Rest(1, SwatchName.RestTime / 2);
        Assert.False(strip.NameOf(1).Showing);
        strip.Rest(1, SwatchName.RestTime);
        Assert.True(strip.NameOf(1).Showing);
        Assert.False(strip.NameOf(0).Showing);

        // Moving on must also hide the first name, so that only the swatch under the pointer is
        // named.
        strip.Rest(0, SwatchName.RestTime + 0.1f);
        Assert.False(strip.NameOf(1).Showing);
        Assert.True(strip.NameOf(0).Showing);
    }

    [Fact]
    public void A_swatch_under_its_rewarded_offer_still_names_its_colour()
    {
        using var strip = new Strip();
        // The overlay lies over the face and could keep the pointer from it; the name has to
        // appear all the same.
        strip.Faces[2].RewardedOverlay.Visible = true;
        strip.Rest(2, SwatchName.RestTime + 0.1f);
        Assert.True(strip.NameOf(2).Showing);
    }

    [Fact]
    public void Her_own_tag_and_her_mark_stay_in_view_while_the_swatch_shows_its_name()
    {
        using var strip = new Strip();
        var face = strip.Faces[1].Face;
        SwatchStrip.ShowOffer(face, strip.Faces[1].RewardedOverlay, PickOffer.HerOwn);
        strip.Swatches.Wanted.Want(face);
        // Two clicks on other swatches are two misses, which brings out the mark on the wanted
        // one.
        strip.World.Click(strip.Faces[0].Face);
        strip.World.Click(strip.Faces[2].Face);
        strip.Rest(1, SwatchName.RestTime + 0.1f);
        Assert.True(strip.NameOf(1).Showing);
        var name = strip.NameOf(1).Children[0].Rect;
        // The `or` belongs to the name pattern, so visibility is required of both the tag and the
        // mark.
        var tags = face.Children.Where(c => c.Visible && c.Name is "HerOwn" or "wantedMark").ToList();
        Assert.Equal(2, tags.Count);
        foreach (var tag in tags)
        {
            var overlap = name.Intersect(tag.Rect);
            // An overlap with zero width or height has no area, so the name may touch a tag's edge
            // but not cover it.
            Assert.True(overlap.Width * overlap.Height == 0, $"the name covers {tag.Name}");
        }
    }

    /// <summary>
    /// Looks for the mark as a child element and not at its visibility, so it must not exist at all
    /// before it is due.
    /// </summary>
    static bool Marked(SwatchStrip.Swatch swatch) => swatch.Face.Children.Any(c => c.Name == "wantedMark");

    [Fact]
    public void Her_colour_is_marked_after_the_second_miss_and_not_before()
    {
        using var strip = new Strip();
        strip.Swatches.Wanted.Want(strip.Faces[1].Face);
        // Picking the right colour is no miss: after this click and one wrong pick there is still
        // no mark, and only the second wrong pick brings it.
        strip.World.Click(strip.Faces[1].Face);
        strip.World.Click(strip.Faces[0].Face);
        Assert.False(Marked(strip.Faces[1]));
        strip.World.Click(strip.Faces[2].Face);
        Assert.True(Marked(strip.Faces[1]));
        Assert.False(Marked(strip.Faces[0]) || Marked(strip.Faces[2]));
    }

    [Fact]
    public void Without_a_wish_nothing_is_marked()
    {
        using var strip = new Strip();
        // Three clicks are more than the two misses that would bring the mark if a colour were
        // wanted.
        for (int k = 0; k < 3; k++)
            strip.World.Click(strip.Faces[0].Face);
        Assert.False(strip.Swatches.Wanted.Shown);
    }
}
