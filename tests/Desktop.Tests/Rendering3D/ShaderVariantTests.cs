/*
 * Tests how ShaderLibrary loads, unloads and primes the variants of a shader, using the nail
 * shader with and without swirl. Both tests compile the start-up programs first and count from
 * there, inside a hidden GL window that does nothing where there is no display.
 */
using Desktop.Rendering3D;
using Game.Content;
using EngineMaterial = Engine.Material;

namespace Desktop.Tests.Rendering3D;

[Collection(GlWindow.Name)]
public class ShaderVariantTests
{
    /// <summary>
    /// The noise strength chooses the variant: 0 and 0.1 lead to different programs.
    /// </summary>
    static EngineMaterial Nail(float swirl)
    {
        var material = new EngineMaterial(GameShaders.Nail.Name);
        material.SetFloat("_NoiseStrength", swirl);
        return material;
    }

    [Fact]
    public void A_variant_no_material_asks_for_is_unloaded_in_time_and_compiled_again_when_asked_for()
    {
        GlWindow.Hidden("shader variants", () =>
        {
            using var shaders = new ShaderLibrary();
            shaders.CompileAll();
            var startup = shaders.LoadedCount;
            var swirl = shaders.Get(Nail(0.1f));
            var plain = shaders.Get(Nail(0f));
            Assert.NotSame(plain, swirl);
            // Two variants were asked for but only one was added, because the plain one is among
            // the start-up programs.
            Assert.Equal(startup + 1, shaders.LoadedCount);

            // Only the plain variant is asked for here, so the swirl one ages past UnusedFrames,
            // and the extra SweepInterval leaves time for a sweep to come round after that.
            for (int i = 0; i < ShaderLibrary.UnusedFrames + ShaderLibrary.SweepInterval; i++)
            {
                Assert.Same(plain, shaders.Get(Nail(0f)));
                shaders.EndFrame();
            }
            // The start-up programs stay, asked for or not.
            Assert.Equal(startup, shaders.LoadedCount);
            Assert.NotNull(shaders.Get(Nail(0.1f)));
            Assert.Equal(startup + 1, shaders.LoadedCount);
        });
    }

    [Fact]
    public void Each_variant_not_compiled_is_primed_once_and_only_for_a_shader_there_is_something_to_draw_with()
    {
        GlWindow.Hidden("shader variants", () =>
        {
            using var shaders = new ShaderLibrary();
            shaders.CompileAll();
            var nail = ShaderLibrary.Definitions.Single(d => d.Name == GameShaders.Nail.Name);
            shaders.Get(Nail(0.1f));
            Assert.True(shaders.Priming);
            // A filter that refuses every definition yields nothing, though variants are still
            // waiting.
            Assert.Null(shaders.NextToPrime(_ => false));

            var primed = 0;
            while (shaders.NextToPrime(d => d == nail) is { } program)
            {
                Assert.Same(nail, program.Definition);
                // The test disposes each program it is handed; the loop ends when NextToPrime
                // returns null.
                program.Dispose();
                primed++;
            }
            // Every set of the nail's parts but none, the start-up one and the one already asked for.
            Assert.Equal((1 << nail.Features.Length) - 3, primed);
            Assert.False(shaders.Priming);
        });
    }
}
