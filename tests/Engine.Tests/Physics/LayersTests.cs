/*
 * Checks that layer names, indices and bit masks agree, and that a name nobody defined is
 * reported, not silently matched.
 */
using Engine;

namespace Engine.Tests.Physics;

public class LayersTests
{
    [Fact]
    public void Defined_layers_map_names_to_indices_and_masks()
    {
        var a = Layers.Define("LayersTests.A");
        var b = Layers.Define("LayersTests.B");

        // Defining an existing name again returns its first index.
        Assert.Equal(a, Layers.Define("LayersTests.A"));
        Assert.Equal("LayersTests.B", Layers.LayerToName(b));
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal((1 << a) | (1 << b), Layers.GetMask("LayersTests.A", "LayersTests.B"));
    }

    [Fact]
    public void An_unknown_name_is_logged_and_left_out_of_the_mask()
    {
        var lines = new List<string>();
        void Listen(LogLevel level, string line) => lines.Add(line);
        Log.Written += Listen;
        try
        {
            // Default is layer 0, so its bit alone gives 1.
            Assert.Equal(1, Layers.GetMask("Default", "LayersTests.NoSuchLayer"));
        }
        finally
        {
            // Unsubscribing in finally keeps this listener off the static log even when the
            // assertion fails.
            Log.Written -= Listen;
        }
        Assert.Contains(lines, l => l.Contains("LayersTests.NoSuchLayer"));
        Assert.Equal(-1, Layers.NameToLayer("LayersTests.NoSuchLayer"));
    }
}
