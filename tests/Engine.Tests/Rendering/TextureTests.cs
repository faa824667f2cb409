/*
 * Checks what textures give back after known texels are written: blended colours from sampling,
 * the region waiting for upload, and RGBA8 bytes. Each test builds its own textures, so none
 * relies on another having run. Float and byte textures go through the same region reads, which
 * lets one serve as the yardstick for the other. The generated textures are judged by
 * repeatability and colour range, not by exact pixels.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void Bilinear_sampling_blends_neighbouring_pixels()
    {
        var texture = new Texture2D(2, 1);
        texture.SetPixel(0, 0, Vector4.Zero);
        texture.SetPixel(1, 0, Vector4.One);

        // With two texels across, the centres lie at u = 0.25 and 0.75, so 0.25 gives the first
        // texel unblended and 0.5 an even mix. Before Repeat is set, u = 1.5 is held at the last
        // texel; afterwards it wraps to 0.5 and gives the mix again.
        Assert.Equal(Vector4.Zero, texture.Sample(new Vector2(0.25f, 0.5f)));
        Assert.Equal(new Vector4(0.5f), texture.Sample(new Vector2(0.5f, 0.5f)));
        Assert.Equal(Vector4.One, texture.Sample(new Vector2(1.5f, 0.5f)));
        texture.Wrap = TextureWrap.Repeat;
        Assert.Equal(new Vector4(0.5f), texture.Sample(new Vector2(1.5f, 0.5f)));
    }

    [Fact]
    public void Dirty_regions_gather_until_taken()
    {
        var texture = new Texture2D(16, 16);
        // Empties whatever region the new texture starts with, so that only the writes below
        // count.
        texture.TakeDirtyRegion();

        texture.SetPixel(2, 3, Vector4.One);
        texture.SetPixel(9, 5, Vector4.One);
        texture.SetPixel(40, 40, Vector4.One);

        // The writes at x 2 and 9, y 3 and 5 span 8 × 3 pixels, both ends included. The one at
        // (40, 40) lies outside and must neither throw nor widen the region.
        Assert.Equal(new RectInt(2, 3, 8, 3), texture.TakeDirtyRegion());
        Assert.True(texture.DirtyRegion.IsEmpty);
    }

    [Fact]
    public void Rgba8_round_trips_and_short_data_is_refused()
    {
        byte[] bytes = [255, 0, 128, 255, 0, 64, 0, 0];
        var texture = Texture2D.FromRgba8(2, 1, bytes);
        var back = new byte[8];
        texture.ReadRgba8(new RectInt(0, 0, 2, 1), back);

        Assert.Equal(bytes, back);
        // Eight bytes fill two pixels where 2 × 2 needs sixteen; the pixel without data must read
        // as zero, and no exception is expected.
        Assert.Equal(Vector4.Zero, Texture2D.FromRgba8(2, 2, bytes).GetPixel(1, 1));
    }

    [Fact]
    public void A_byte_texture_hands_out_a_region_of_its_rows_and_is_uploaded_whole_once_applied()
    {
        var texture = new Rgba8Texture(3, 2);
        for (int i = 0; i < texture.Texels.Length; i++)
            texture.Texels[i] = (byte)i;
        var version = texture.Version;
        texture.Apply();
        Assert.Equal(version + 1, texture.Version);
        Assert.Equal(new RectInt(0, 0, 3, 2), texture.TakeDirtyRegion());
        var back = new byte[8];
        texture.ReadRgba8(new RectInt(1, 0, 1, 2), back);
        // A row is 3 × 4 = 12 bytes, so pixel 1 starts at byte 4 in the first row and at 16 in the
        // second.
        Assert.Equal(new byte[] { 4, 5, 6, 7, 16, 17, 18, 19 }, back);
    }

    [Fact]
    public void A_colour_set_on_a_byte_texture_uploads_as_the_same_colour_on_a_float_texture_would()
    {
        Vector4[] colours = [new(0.5f, 0.25f, 1f, 0f), new(-1f, 2f, 0.999f, 0.002f), new(0.3f, 0.6f, 0.9f, 0.45f)];
        var floats = new Texture2D(3, 1);
        var bytes = new Rgba8Texture(3, 1);
        for (int x = 0; x < colours.Length; x++)
        {
            floats.SetPixel(x, 0, colours[x]);
            bytes.SetPixel(x, 0, colours[x]);
        }
        // Both writes fall outside the 3 × 1 texture and must leave its bytes alone, or the
        // comparison with the float texture fails.
        bytes.SetPixel(3, 0, Vector4.One);
        bytes.SetPixel(0, -1, Vector4.One);
        var expected = new byte[12];
        var actual = new byte[12];
        floats.ReadRgba8(new RectInt(0, 0, 3, 1), expected);
        bytes.ReadRgba8(new RectInt(0, 0, 3, 1), actual);

        Assert.Equal(expected, actual);
        // Pins the rounding itself, since two textures could agree on a wrong one: 0.5 × 255 =
        // 127.5 becomes 128, and 63.75 becomes 64.
        Assert.Equal(new byte[] { 128, 64, 255, 0 }, actual[..4]);
    }

    [Fact]
    public void Generated_textures_repeat_with_their_seed_and_span_their_colours()
    {
        var a = TextureGenerator.Noise(32, 32, Vector4.Zero, Vector4.One, seed: 5);
        var b = TextureGenerator.Noise(32, 32, Vector4.Zero, Vector4.One, seed: 5);
        var gradient = TextureGenerator.Gradient(4, 8, Vector4.Zero, Vector4.One);

        Assert.Equal(a.Pixels.ToArray(), b.Pixels.ToArray());
        // Equal seeds would also match on a flat texture, so the noise has to spread over a good
        // part of the range.
        Assert.True(a.Pixels.ToArray().Max(p => p.X) - a.Pixels.ToArray().Min(p => p.X) > 0.4f);
        Assert.True(gradient.GetPixel(0, 0).X < 0.1f && gradient.GetPixel(0, 7).X > 0.9f);
    }
}
