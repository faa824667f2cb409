using System.Numerics;
using Engine;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Nail;
using Game.Services.Cameras;
using Game.Ui.Icons;

namespace Game.Activities.Polygel;

public sealed class PolygelActivity : ActivityDefinition
{
    public static readonly ActivityId Key = new("Polygel");
    public override ActivityId Id => Key;
    public override ActivityKind Kind => ActivityKind.Building;
    public override int? UnlockLevel => 1;
    public override int RequestFlag(CustomerRequest request) => request.isPolygel;

    /// <summary>One to three colours, repeats allowed.</summary>
    public override CustomerRequest DrawAsk(CustomerRequest request, IRandomSource random)
    {
        var colours = new PolygelColor[random.Range(0, 3) + 1];
        for (int i = 0; i < colours.Length; i++)
            colours[i] = CatalogueEnum<PolygelColor>.Draw(random);
        return request with { polygelColors = [.. colours] };
    }

    /// <summary>Each of her colours once, however often she asks for it: the swatch promises what she will get.</summary>
    public override int RequestSwatches(CustomerRequest request, Span<RequestSwatch> swatches)
    {
        var asked = request.polygelColors;
        var count = 0;
        for (int k = 0; k < asked.Length && count < swatches.Length; k++)
            if (asked.IndexOf(asked[k]) == k)
                swatches[count++] = SwatchOf(asked[k]);
        return count;
    }

    /// <summary>A polygel colour as it shows on the nail, softened, and named for that shade.</summary>
    public static RequestSwatch SwatchOf(PolygelColor colour)
    {
        var shown = PolishLook.Soft(ColorData.GetPolygelHexColor(colour));
        return new RequestSwatch(shown, ColourNames.Of(shown));
    }

    public override ActivityIconColours Icon => new("#FFC2A8", "#F07A5A", "#FFE3D6");
    public override int? Coins => 50;
    /// <summary>Close over the working nail, which lies a little nearer the player than the other fingertips.</summary>
    public override CameraView Camera { get; } = new("cam_polygel", new(new(0f, 0.95f, -2f), new(0f, 0.1f, -1.33f), 22f));
    public override ShownFlag ShownFlag => ShownFlag.SetAfterExit;
    public override string ExitLine => "PolyGel step Ended";

    public override ActivityParts Build(ActivityBuildContext context) => PolygelSetup.Build(context);
}
