/*
 * Holds the namespaces of the game to a one-way order by running ArchUnitNET rules over the built
 * assemblies. Layers pairs a folder with a pattern for what lies above it, and a theory checks
 * that no type in the folder depends on a type matching it. Activities are found by reflection and
 * kept apart from each other in the same way, and a last test shows that such a rule can fail.
 */
using System.Text.RegularExpressions;
using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using static ArchUnitNET.Fluent.ArchRuleDefinition;
using GameArchitecture = ArchUnitNET.Domain.Architecture;

namespace Game.Tests.Architecture;

/// <summary>The game's layers, read from its built assemblies: a reference the wrong way fails here.</summary>
public class LayerTests
{
    /// <summary>
    /// Static, so the assemblies are loaded once and shared by the theory cases.
    /// </summary>
    static readonly GameArchitecture Game = new ArchLoader().LoadAssemblies(typeof(GameHost).Assembly, typeof(Scene).Assembly).Build();

    /// <summary>Pieces more than one activity builds on; they belong to no activity.</summary>
    static readonly string[] SharedByActivities = ["NailBuild"];

    static readonly string[] Top = ["Flow", "Hub", "Salon", "Studio", "Rewards", "Album", "Diagnostics"];
    static readonly string[] Base = ["Services", "Nail", "Tools", "Ui", "Level", "Customers", "Autoplay", "Content"];

    /// <summary>
    /// Below("Hub", "Salon") gives ^Game\.(Hub|Salon)(\..*)?$, which matches Game.Hub and
    /// Game.Hub.Parts but not Game.Hubs. The names go in unescaped, so callers can pass pieces of
    /// regex, and must escape dots themselves.
    /// </summary>
    static string Below(params string[] folders) => $@"^Game\.({string.Join('|', folders)})(\..*)?$";

    public static TheoryData<string, string> Layers => new()
    {
        { "Data", Below([.. Base, "Activities", .. Top]) },
        { "Services", Below(["Activities", .. Top]) },
        // The nail's set-up reads the level through the activities' contract, never through one activity.
        { "Nail", Below([@"Activities\.[^.]+", .. Top]) },
        { "Tools", Below(["Activities", .. Top]) },
        { "Ui", Below(["Activities", .. Top]) },
        { "Level", Below(["Activities", .. Top]) },
        { "Activities", Below(Top) },
    };

    [Theory, MemberData(nameof(Layers))]
    public void A_layer_does_not_reference_the_layers_above_it(string layer, string above) =>
        Types().That().ResideInNamespaceMatching(Below(layer)).Should()
            .NotDependOnAny(Types().That().ResideInNamespaceMatching(above)).Check(Game);

    public static TheoryData<string> Activities()
    {
        var names = new TheoryData<string>();
        foreach (var name in ActivityFolders())
            names.Add(name);
        return names;
    }

    [Theory, MemberData(nameof(Activities))]
    public void An_activity_does_not_reference_another(string activity)
    {
        // Shared folders are missing from this list, so an activity may depend on NailBuild
        // without failing.
        var others = ActivityFolders().Where(a => a != activity).ToArray();
        Types().That().ResideInNamespaceMatching(Below($@"Activities\.{activity}")).Should()
            .NotDependOnAny(Types().That().ResideInNamespaceMatching(Below($@"Activities\.({string.Join('|', others)})"))).Check(Game);
    }

    [Fact]
    public void The_rule_fails_when_one_activity_references_another()
    {
        // Snapping does depend on NailBuild, which is allowed, so the same kind of rule must
        // report a violation here. If it did not, the patterns would match nothing and the
        // theories above would pass emptily.
        var rule = Types().That().ResideInNamespaceMatching(Below(@"Activities\.Snapping")).Should()
            .NotDependOnAny(Types().That().ResideInNamespaceMatching(Below(@"Activities\.NailBuild")));
        Assert.False(rule.HasNoViolations(Game));
    }

    /// <summary>
    /// Takes the folder from the namespace: Game.Activities.GlitterPolish.Parts gives
    /// GlitterPolish. Types directly in Game.Activities, or with no namespace, give no match and
    /// drop out, so a new activity folder is covered without a change here.
    /// </summary>
    static IEnumerable<string> ActivityFolders() =>
        typeof(GameHost).Assembly.GetTypes()
            .Select(t => t.Namespace is { } ns ? Regex.Match(ns, @"^Game\.Activities\.([^.]+)") : Match.Empty)
            .Where(m => m.Success).Select(m => m.Groups[1].Value)
            .Distinct().Where(a => !SharedByActivities.Contains(a)).Order();
}
