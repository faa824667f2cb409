/*
 * Checks that the registered content covers each nail folder and shape the game can ask for. The
 * paths come from NailPaths and the NailShape enum, so a new folder or shape is tested without
 * editing the theory. Each loaded template must carry the parts that later steps read from its
 * NailShapeData.
 */
using Engine;
using Game.Content;
using Game.Data.Catalogue;
using Game.Nail;

namespace Game.Tests.Nail;

public class NailTemplateTests
{
    /// <summary>
    /// Resources.Load finds the templates only after registration. xUnit creates the class anew for
    /// each test, so this runs repeatedly and has to tolerate that.
    /// </summary>
    public NailTemplateTests() => GameContent.RegisterAll();

    public static TheoryData<string, NailShape> NailPathsOfEveryShape()
    {
        var data = new TheoryData<string, NailShape>();
        foreach (var folder in NailPaths.NailFolders)
            foreach (var shape in Enum.GetValues<NailShape>())
                data.Add(folder, shape);
        return data;
    }

    [Theory]
    [MemberData(nameof(NailPathsOfEveryShape))]
    public void Every_nail_path_loads_a_template_described_by_nail_shape_data(string folder, NailShape shape)
    {
        var template = Resources.Load<GameObject>(NailPaths.Of(folder, shape));
        Assert.NotNull(template);
        // The template itself is inactive, as asserted at the end, so a search that skipped
        // inactive objects would miss the component.
        var data = template.GetComponentInChildren<NailShapeData>(includeInactive: true);
        Assert.NotNull(data);
        Assert.NotEmpty(data.MeshRenderers);
        Assert.NotNull(data.MeshRenderers[0].Mesh);
        Assert.NotNull(data.TopPoint);
        Assert.NotNull(data.LastPoint);
        Assert.NotNull(data.GameObject.Find("CutPoint"));
        Assert.NotNull(data.Polish);
        Assert.NotNull(data.GlitterPaint);
        Assert.NotNull(data.StencilPaint);
        Assert.Equal(shape == NailShape.ShapeUneven, data.Uneven);
        Assert.Equal(folder == NailPaths.MagneticPaint, data.MagneticNail);
        Assert.False(template.ActiveSelf);
    }

    [Theory]
    [InlineData(NailPaths.CutNailShape)]
    [InlineData(NailPaths.DotLine)]
    public void The_cutting_pieces_load_for_every_shape(string folder)
    {
        // The null-conditional call turns a missing template into a failed assertion instead of a
        // NullReferenceException.
        foreach (var shape in Enum.GetValues<NailShape>())
            Assert.NotNull(Resources.Load<GameObject>(NailPaths.Of(folder, shape))?.GetComponentInChildren<MeshRenderer>(includeInactive: true));
    }

    [Fact]
    public void A_shape_C_nail_takes_the_stencil_masks_of_shape_B_and_they_load()
    {
        Assert.Equal("Prefabs/Stencil/Mask/ShapeB/3/1", NailShapeData.StencilMaskPath(NailShape.ShapeC, 3, 1));
        var mask = Resources.Load<Texture2D>(NailShapeData.StencilMaskPath(NailShape.ShapeC, 3, 1));
        Assert.NotNull(mask);
        var open = 0;
        foreach (var pixel in mask.Pixels)
            if (pixel.W > 0.5f)
                open++;
        // At least one pixel must be open and at least one shut, because a mask that is all one or
        // the other would show no pattern.
        Assert.InRange(open, 1, mask.Pixels.Length - 1);
    }
}
