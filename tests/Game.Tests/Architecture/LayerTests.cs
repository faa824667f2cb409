using ArchUnitNET.Domain;
using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using static ArchUnitNET.Fluent.ArchRuleDefinition;
using static ArchUnitNET.Fluent.Slices.SliceRuleDefinition;
using GameArchitecture = ArchUnitNET.Domain.Architecture;

namespace Game.Tests.Architecture;

public class LayerTests
{
    static readonly GameArchitecture Game = new ArchLoader().LoadAssemblies(typeof(GameHost).Assembly, typeof(Scene).Assembly).Build();

    [Fact]
    public void Activities_do_not_reference_each_other() =>
        Slices().Matching("Game.Activities.(*)..").Should().NotDependOnEachOther().Check(Game);

    public static TheoryData<string, string[]> Layers => new()
    {
        { "Game.Data", ["Game.Services", "Game.Nail", "Game.Tools", "Game.Ui", "Game.Level", "Game.Customers", "Game.Autoplay", "Game.Content", "Game.Activities", "Game.Flow", "Game.Hub", "Game.Salon", "Game.Studio", "Game.Rewards", "Game.Album", "Game.Diagnostics"] },
        { "Game.Services", ["Game.Activities", "Game.Flow", "Game.Hub", "Game.Salon", "Game.Studio", "Game.Rewards", "Game.Album", "Game.Diagnostics"] },
        { "Game.Nail", ["Game.Activities", "Game.Flow", "Game.Hub", "Game.Salon", "Game.Studio", "Game.Rewards", "Game.Album", "Game.Diagnostics"] },
        { "Game.Tools", ["Game.Activities", "Game.Flow", "Game.Hub", "Game.Salon", "Game.Studio", "Game.Rewards", "Game.Album", "Game.Diagnostics"] },
        { "Game.Ui", ["Game.Activities", "Game.Flow", "Game.Hub", "Game.Salon", "Game.Studio", "Game.Rewards", "Game.Album", "Game.Diagnostics"] },
        { "Game.Activities", ["Game.Flow", "Game.Hub", "Game.Salon", "Game.Studio", "Game.Rewards", "Game.Album", "Game.Diagnostics"] },
    };

    [Theory, MemberData(nameof(Layers))]
    public void A_layer_does_not_reference_the_layers_above_it(string layer, string[] above)
    {
        foreach (var upper in above)
            Types().That().ResideInNamespaceOrBelow(layer).Should()
                .NotDependOnAny(Types().That().ResideInNamespaceOrBelow(upper)).Check(Game);
    }
}
