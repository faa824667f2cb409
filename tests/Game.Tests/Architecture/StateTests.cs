using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game.Tests.Architecture;

/// <summary>A component's state is its own: nothing outside a class can write one of its fields.</summary>
public class StateTests
{
    [Fact]
    public void The_game_has_no_public_field_that_can_be_written()
    {
        var writable = typeof(GameHost).Assembly.GetTypes()
            .Where(t => t.IsVisible && !t.IsEnum && t.GetCustomAttribute<CompilerGeneratedAttribute>() == null)
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly && !f.IsLiteral)
                .Select(f => $"{t.FullName}.{f.Name}"));

        Assert.Empty(writable);
    }
}
